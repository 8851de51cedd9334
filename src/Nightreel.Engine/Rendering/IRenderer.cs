namespace Nightreel.Engine.Rendering;

/// <summary>Draws a frame's queue; the window renderer puts it on screen, the headless one only counts.</summary>
public interface IRenderer
{
    void Render(RenderQueue queue);
}
