/*
 * Keys the file name table in FontLibrary, which needs an entry per value.
 */
namespace Nightreel.Engine.Rendering.Text;

public enum FontStyle
{
    Sans,
    SansBold,
    Serif,
    SerifBold,
}
