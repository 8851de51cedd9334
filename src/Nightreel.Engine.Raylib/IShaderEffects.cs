using Nightreel.Engine.Rendering;

namespace Nightreel.Engine.Raylib;

/// <summary>
/// Turns a material into a bound shader for a batch; returns false to draw the batch plainly. A batch drawn from a
/// coverage texture (one byte a pixel) needs a shader even without a material, one that reads that byte as alpha.
/// </summary>
public interface IShaderEffects : IDisposable
{
    bool Begin(Material? material, bool coverage);

    void End();
}
