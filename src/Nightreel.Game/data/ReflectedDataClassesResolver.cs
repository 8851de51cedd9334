namespace Nightreel.Game.Data;

/// <summary>Runs the resolver of one record type over its data.</summary>
public sealed class ReflectedDataClassesResolver<T>
{
    public ReflectedDataClassesResolver(string relativeStoragePath, IDataResolver<T> resolver, T data)
    {
        RelativeStoragePath = relativeStoragePath;
        resolver.Resolve(data);
    }

    public string RelativeStoragePath { get; }
}
