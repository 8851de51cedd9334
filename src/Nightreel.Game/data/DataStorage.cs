namespace Nightreel.Game.Data;

/// <summary>One store: its files, its records, and whether the game may write to it.</summary>
public sealed class DataStorage
{
    public DataStorage(DataIO dataIO, DataSerializer dataSerializer, StorageType storageType)
    {
        DataIO = dataIO;
        DataSerializer = dataSerializer;
        StorageType = storageType;
    }

    public DataIO DataIO { get; }

    public DataSerializer DataSerializer { get; }

    public StorageType StorageType { get; }

    /// <summary>Indexes (when allowed and writable), then loads every record the index names.</summary>
    public MDataStorageStatus InitStorage(bool indexingData)
    {
        var writable = StorageType == StorageType.ReadAndWrite;
        if (writable && !DataIO.RootExists()) return MDataStorageStatus.StorageMissing;
        var index = indexingData && writable ? DataIO.RebuildIndex() : DataIO.ReadIndex();
        if (index is null) return MDataStorageStatus.StorageMissing;
        DataIO.Fill(index);
        DataSerializer.BuildTypes(index);
        DataSerializer.LoadAll(index, DataIO);
        return MDataStorageStatus.StorageExist;
    }

    /// <summary>A new list over the store's own records of type <typeparamref name="T"/>; null when T is not a record type of this store.</summary>
    public List<T>? QueryData<T>() where T : SerializableObject =>
        DataSerializer.storage.TryGetValue(typeof(T).Name, out var records) ? records.OfType<T>().ToList() : null;

    public Dictionary<string, List<SerializableObject>> Storage() => DataSerializer.storage;

    public void Clear()
    {
        DataIO.Clear();
        DataSerializer.Clear();
    }
}
