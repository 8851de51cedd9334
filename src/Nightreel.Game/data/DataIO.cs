using Newtonsoft.Json;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>The file side of a store: its root, its index and the record files found for each folder.</summary>
public sealed class DataIO
{
    private readonly string _storagePath;
    private readonly string _storageRootFolderName;
    private readonly string _indexingJsonPath;
    private readonly PlatformSpecificIO _io;
    private readonly EngineLog _log;

    public DataIO(string storagePath, string storageRootFolderName, string indexingJsonPath, PlatformSpecificIO io, EngineLog log)
    {
        _storagePath = storagePath;
        _storageRootFolderName = storageRootFolderName;
        _indexingJsonPath = indexingJsonPath;
        _io = io;
        _log = log;
    }

    /// <summary>Folder name → full paths of its record files, in index order.</summary>
    public Dictionary<string, List<string>> storage { get; } = new(StringComparer.Ordinal);

    public string StoragePath => _storagePath;

    public string StorageRootFolderName => _storageRootFolderName;

    public string IndexingJsonPath => _indexingJsonPath;

    /// <summary>
    /// Whether the root and its Data folder exist. A start that died between creating the two leaves a root without
    /// Data; it counts as missing so the repair finishes it, rather than failing the scan of every later start.
    /// </summary>
    public bool RootExists() => _io.FileSystem.DirectoryExists(_storagePath) && _io.FileSystem.DirectoryExists(_storagePath + "/Data/");

    /// <summary>
    /// Scans root + "/Data/" and writes the index. An unchanged index is left alone, so a start that changes nothing
    /// touches no file; a failed write is logged and the scan just made is used as it is.
    /// </summary>
    public XDirectory RebuildIndex()
    {
        var mark = Path.TrimEndingDirectorySeparator(Path.GetFullPath(_storagePath));
        var index = new XDirectory(_storagePath + "/Data/", mark, _io.FileSystem);
        var text = DataJson.Write(index);
        try
        {
            var fs = _io.FileSystem;
            if (!fs.FileExists(_indexingJsonPath) || fs.ReadAllText(_indexingJsonPath) != text)
            {
                AtomicFile.WriteAllText(_indexingJsonPath, text, fs);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The index '{_indexingJsonPath}' cannot be written: {e.Message}");
        }
        return index;
    }

    /// <summary>The index as stored; null (with a warning) when it is missing or unreadable.</summary>
    public XDirectory? ReadIndex()
    {
        try
        {
            return DataJson.Read<XDirectory>(_io.ReadAllText(_indexingJsonPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Warning($"The index '{_indexingJsonPath}' cannot be read, the store stays empty: {e.Message}");
            return null;
        }
    }

    /// <summary>Lists, under each record-type folder of <paramref name="index"/>, the full paths of its files and its sub-folders' files.</summary>
    public void Fill(XDirectory index)
    {
        foreach (var child in index.children) storage.TryAdd(child.Name, new List<string>());
        foreach (var child in index.children)
        {
            // Index entries may come from Windows with backslashes; forward slashes open everywhere.
            storage[child.Name].AddRange(child.AllFiles().Select(f => _storagePath + f.Replace('\\', '/')));
        }
    }

    public void Clear() => storage.Clear();
}
