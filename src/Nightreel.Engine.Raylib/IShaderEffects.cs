using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Raylib;

/// <summary>Turns a material into a bound shader for a batch; returns false to draw the batch plainly.</summary>
public interface IShaderEffects : IDisposable
{
    bool Begin(Material material);

    void End();
}
