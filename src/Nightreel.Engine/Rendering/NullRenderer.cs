namespace Nightreel.Engine.Rendering;

/// <summary>The headless renderer: draws nothing but keeps the last frame's numbers for tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public int LastVertexCount { get; private set; }
    public int LastBatchCount { get; private set; }

    public void Render(RenderQueue queue)
    {
        FramesRendered++;
        LastVertexCount = queue.Vertices.Count;
        LastBatchCount = queue.Batches.Count;
    }
}
