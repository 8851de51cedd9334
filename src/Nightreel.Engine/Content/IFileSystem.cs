namespace Nightreel.Engine.Content;

/// <summary>The file operations that saving goes through, so a test can fail any one of them.</summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    string ReadAllText(string path);
    byte[] ReadAllBytes(string path);
    IEnumerable<string> EnumerateFiles(string directory, string pattern, SearchOption option);
    IEnumerable<string> EnumerateDirectories(string directory);
    Stream CreateNew(string path);
    void Flush(Stream stream);
    void Replace(string source, string destination);
    void Delete(string path);
    DateTime GetLastWriteTimeUtc(string path);

    /// <summary>The size of a file in bytes, so a file can be judged before it is read.</summary>
    long GetLength(string path) => new FileInfo(path).Length;
}
