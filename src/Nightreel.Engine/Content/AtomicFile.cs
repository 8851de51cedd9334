using System.Text;

namespace Nightreel.Engine.Content;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content: write a temporary
/// file beside it, flush it to disk, then rename it over the old one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string content, IFileSystem? fileSystem = null) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(content), fileSystem);

    public static void WriteAllBytes(string path, byte[] content, IFileSystem? fileSystem = null)
    {
        var fs = fileSystem ?? PhysicalFileSystem.Instance;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        fs.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = fs.CreateNew(temp))
            {
                stream.Write(content);
                fs.Flush(stream);
            }
            fs.Replace(temp, path);
        }
        catch
        {
            TryDelete(fs, temp);
            throw;
        }
    }

    /// <summary>True for the name of a temporary file this class writes before its rename.</summary>
    public static bool IsTemporary(string path)
    {
        var name = Path.GetFileName(path);
        if (name.Length < 39 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var guid = name.AsSpan(name.Length - 36, 32);
        return name[^37] == '.' && guid.ToString().All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
    }

    private static void TryDelete(IFileSystem fs, string path)
    {
        try
        {
            if (fs.FileExists(path)) fs.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
