namespace Nightreel.Engine.Timeline;

/// <summary>Turns the names that clips use for scene objects into those objects.</summary>
public interface IExposedReferenceTable
{
    object? GetReferenceValue(string name);

    void SetReferenceValue(string name, object? value);

    void ClearReferenceValue(string name);
}
