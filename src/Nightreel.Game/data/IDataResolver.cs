namespace Nightreel.Game.Data;

/// <summary>Makes sure the stored form of one kind of record exists.</summary>
public interface IDataResolver<in T>
{
    void Resolve(T data);
}
