/*
 * Pairs a fixed shader name with float properties that can change, keyed by case-sensitive name.
 * RenderQueue compares materials by reference, so two materials with equal contents still split a
 * batch.
 */
namespace Nightreel.Engine.Rendering;

/// <summary>Names a shader and carries its float properties (the shine effect writes "_ShineLocation").</summary>
public sealed class Material(string shader)
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Shader { get; } = shader;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>
    /// A property that was never set reads as 0; HasProperty tells it from a stored 0.
    /// </summary>
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);

    public bool HasProperty(string property) => _floats.ContainsKey(property);

    public Material Clone()
    {
        var m = new Material(Shader);
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
