namespace Nightreel.Game.Data;

/// <summary>The outcome of initialising a store.</summary>
public enum MDataStorageStatus
{
    StorageExist = 0,
    StorageMissing = 1,
    Null = 2,
}
