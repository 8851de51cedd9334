namespace Nightreel.Engine.Rendering;

/// <summary>
/// Something that draws a whole layer of the picture: the world camera, or a canvas. Layers draw in
/// ascending <see cref="DrawOrder"/>; equal orders keep the order they were registered in.
/// </summary>
public interface IDrawLayer
{
    int DrawOrder { get; }

    void Draw(RenderQueue queue);
}
