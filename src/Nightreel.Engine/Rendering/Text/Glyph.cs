using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>
/// A rasterised character at one pixel size: its advance, its bitmap box relative to the pen on the
/// baseline (x right, y up), and where the bitmap sits in an atlas page.
/// </summary>
public sealed record Glyph(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height, Texture2D? Page, Rect Uv);
