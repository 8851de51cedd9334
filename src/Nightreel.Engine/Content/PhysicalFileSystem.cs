/*
 * Passes each operation to System.IO, and is what AtomicFile uses when its caller gives no file
 * system.
 */
namespace Nightreel.Engine.Content;

/// <summary>The machine's own file system.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public static PhysicalFileSystem Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public IEnumerable<string> EnumerateFiles(string directory, string pattern, SearchOption option) =>
        Directory.EnumerateFiles(directory, pattern, option);

    public IEnumerable<string> EnumerateDirectories(string directory) => Directory.EnumerateDirectories(directory);

    /// <summary>
    /// Creation fails if the file already exists, and no other handle can open it until the stream
    /// is closed.
    /// </summary>
    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096);

    public void Flush(Stream stream)
    {
        // A FileStream is flushed through the system's buffers to the disk, so the content is down
        // before AtomicFile renames it; other streams get a plain flush.
        if (stream is FileStream fs) fs.Flush(flushToDisk: true); else stream.Flush();
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);
}
