using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>The record side of a store: the record types its index names and the records loaded for each.</summary>
public sealed class DataSerializer
{
    private readonly string _indexedJsonPath;
    private readonly PlatformSpecificIO _io;
    private readonly EngineLog _log;
    private readonly RecordTypeCatalog _types;

    public DataSerializer(string indexedJsonPath, PlatformSpecificIO io, EngineLog log, RecordTypeCatalog? types = null)
    {
        _indexedJsonPath = indexedJsonPath;
        _io = io;
        _log = log;
        _types = types ?? RecordTypeCatalog.Default;
    }

    public string IndexedJsonPath => _indexedJsonPath;

    /// <summary>Where damaged files of a writable store go; null for the read-only store, whose files are never moved.</summary>
    public DamagedRecordFiles? Damaged { get; init; }

    public List<Type> GameDataTypes { get; } = new();

    /// <summary>Record type name → loaded records, in file order.</summary>
    public Dictionary<string, List<SerializableObject>> storage { get; } = new(StringComparer.Ordinal);

    public void BuildTypes(XDirectory index)
    {
        foreach (var child in index.children)
        {
            var type = _types.Find(child.Name);
            if (type is not null && !GameDataTypes.Contains(type)) GameDataTypes.Add(type);
        }
        foreach (var type in GameDataTypes) storage.TryAdd(type.Name, new List<SerializableObject>());
    }

    /// <summary>Loads every file of every folder; a folder without a record type, or a file that cannot be read, is logged and skipped.</summary>
    public void LoadAll(XDirectory index, DataIO files)
    {
        foreach (var folder in index.children.Select(c => c.Name).Distinct())
        {
            if (!storage.ContainsKey(folder))
            {
                _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Failed to read folder '{0}'. Current name dosn't reflected in DataModel", folder));
                continue;
            }
            foreach (var path in files.storage[folder])
            {
                try
                {
                    LoadGameDataFromJson(folder, path);
                }
                catch (Exception e)
                {
                    _log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Cannot serialize {0} : {1} {2}", folder, path, $"{e.GetType().Name}: {e.Message}"));
                    Damaged?.SetAside(path, e.Message);
                }
            }
        }
    }

    /// <summary>Reads one record file: one object, or a list of objects when its first "[" comes before its first "{".</summary>
    public void LoadGameDataFromJson(string typeName, string path)
    {
        var type = GameDataTypes.First(t => t.Name == typeName);
        var length = _io.FileSystem.GetLength(path);
        if (length > DamagedRecordFiles.MaxRecordBytes)
        {
            throw new InvalidDataException($"it is {length} bytes, more than the {DamagedRecordFiles.MaxRecordBytes} a record may have");
        }
        var text = _io.ReadAllText(path);
        var bracket = text.IndexOf('[', StringComparison.Ordinal);
        var brace = text.IndexOf('{', StringComparison.Ordinal);
        var isList = bracket >= 0 && brace >= 0 && bracket < brace;
        var name = PlatformSpecificIO.GetFileNameWithoutExtension(path);
        var loaded = new List<SerializableObject>();
        if (isList)
        {
            if (DataJson.Parse(text) is not JArray array) throw new Newtonsoft.Json.JsonSerializationException("Expected a JSON array.");
            foreach (var element in array) loaded.Add(Place(type, record => DataJson.Populate(element, record), path, null));
            foreach (var record in loaded) record.FileSiblings = loaded;
        }
        else if (Damaged is null)
        {
            loaded.Add(Place(type, record => DataJson.Populate(text, record), path, name));
        }
        else
        {
            loaded.Add(Place(type, record => Salvage(text, record, path), path, name));
        }
        // All of a file or none of it: a list cut short by a bad element is not half-loaded.
        storage[typeName].AddRange(loaded);
    }

    // A file that parses as an object but holds some values of the wrong kind keeps the rest; the bad keys get
    // their defaults and a copy of the file is kept. Anything less than an object is damaged as a whole.
    private void Salvage(string text, SerializableObject record, string path)
    {
        if (DataJson.Parse(text) is not Newtonsoft.Json.Linq.JObject json)
        {
            throw new Newtonsoft.Json.JsonSerializationException("it does not hold a JSON object");
        }
        try
        {
            DataJson.Populate(json, record);
            return;
        }
        catch (Newtonsoft.Json.JsonException)
        {
        }
        var bad = new List<string>();
        foreach (var property in json.Properties())
        {
            try
            {
                DataJson.Populate(new Newtonsoft.Json.Linq.JObject(new Newtonsoft.Json.Linq.JProperty(property.Name, property.Value)), record);
            }
            catch (Newtonsoft.Json.JsonException)
            {
                bad.Add(property.Name);
            }
        }
        Damaged!.KeepCopy(path, "wrong values for " + string.Join(", ", bad.Select(LogText.Escape)));
    }

    private SerializableObject Place(Type type, Action<SerializableObject> populate, string path, string? name)
    {
        var record = (SerializableObject)Activator.CreateInstance(type)!;
        populate(record);
        record.serializedPath = path;
        if (name is not null) record.serializedName = name;
        record.FileSystem = _io.FileSystem;
        return record;
    }

    public void Clear()
    {
        GameDataTypes.Clear();
        storage.Clear();
    }
}
