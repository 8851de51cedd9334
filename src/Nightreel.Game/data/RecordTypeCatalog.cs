namespace Nightreel.Game.Data;

/// <summary>The record types a store can load, found by their bare type name, which is also their folder name.</summary>
public sealed class RecordTypeCatalog
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public RecordTypeCatalog(IEnumerable<Type> types)
    {
        foreach (var t in types) Register(t);
    }

    /// <summary>Every concrete record type of the game.</summary>
    public static RecordTypeCatalog Default { get; } = new(typeof(SerializableObject).Assembly.GetTypes()
        .Where(t => typeof(SerializableObject).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null));

    public void Register(Type type)
    {
        if (!typeof(SerializableObject).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete record type.", nameof(type));
        }
        _types[type.Name] = type;
    }

    public Type? Find(string name) => _types.GetValueOrDefault(name);
}
