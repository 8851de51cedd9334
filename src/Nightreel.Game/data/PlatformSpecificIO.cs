using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>Where the stores live on this platform and how their files are read.</summary>
public sealed class PlatformSpecificIO
{
    private readonly string _streamingAssetsPath;
    private readonly string _contentRoot;
    private readonly RuntimePlatform _platform;

    public PlatformSpecificIO(string persistentDataPath, string streamingAssetsPath, string contentRoot, RuntimePlatform platform, IFileSystem? fileSystem = null)
    {
        ApplicationPersistentDataPath = persistentDataPath;
        _streamingAssetsPath = streamingAssetsPath;
        _contentRoot = contentRoot;
        _platform = platform;
        FileSystem = fileSystem ?? PhysicalFileSystem.Instance;
    }

    /// <summary>The running game's folders; a test may put an <see cref="IFileSystem"/> among the runtime's services.</summary>
    public static PlatformSpecificIO FromRuntime(GameRuntime runtime)
    {
        var app = runtime.Application;
        return new PlatformSpecificIO(app.persistentDataPath, app.streamingAssetsPath, app.contentRoot, app.platform, runtime.GetService<IFileSystem>());
    }

    /// <summary>The application's persistent data folder itself (P).</summary>
    public string ApplicationPersistentDataPath { get; }

    public IFileSystem FileSystem { get; }

    /// <summary>The root of the progress store: P + "/GameData/".</summary>
    public string PersistentDataPath() => ApplicationPersistentDataPath + "/GameData/";

    public string StreamingAssetsPath() => _platform == RuntimePlatform.IPhonePlayer ? _contentRoot + "/Raw/" : _streamingAssetsPath;

    /// <summary>
    /// The text of a store file. Read as bytes and decoded, which costs a fraction of a buffered text reader for
    /// files this small; UTF-16 files keep the full reader's detection.
    /// </summary>
    public string ReadAllText(string path)
    {
        var bytes = FileSystem.ReadAllBytes(path);
        if (bytes.Length >= 2 && (bytes[0], bytes[1]) is (0xFF, 0xFE) or (0xFE, 0xFF)) return FileSystem.ReadAllText(path);
        var skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>
    /// The file name without extension. Index files written on Windows use backslashes, which other systems do not
    /// take for separators, so the name is cut at the last backslash everywhere.
    /// </summary>
    public static string GetFileNameWithoutExtension(string path)
    {
        var cut = path.LastIndexOf('\\');
        if (cut >= 0) path = path[(cut + 1)..];
        return Path.GetFileNameWithoutExtension(path);
    }
}
