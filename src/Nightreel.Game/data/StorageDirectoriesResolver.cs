namespace Nightreel.Game.Data;

/// <summary>Creates, in order, each folder (relative to the persistent data folder) that is missing.</summary>
public sealed class StorageDirectoriesResolver
{
    public StorageDirectoriesResolver(IReadOnlyList<string> relativePaths, PlatformSpecificIO io)
    {
        foreach (var relative in relativePaths)
        {
            var path = io.ApplicationPersistentDataPath + relative;
            if (!io.FileSystem.DirectoryExists(path)) io.FileSystem.CreateDirectory(path);
        }
    }
}
