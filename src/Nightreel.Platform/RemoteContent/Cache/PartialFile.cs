namespace Nightreel.Platform.RemoteContent.Cache;

/// <summary>
/// A file being downloaded, kept beside the cache under its SHA-256 so an interrupted download resumes. The
/// validator (an ETag or the folder file's stamp) says which server version the bytes came from.
/// </summary>
internal sealed class PartialFile(string path)
{
    public string Path { get; } = path;

    private string ValidatorPath => Path + ".tag";

    public long Length => File.Exists(Path) ? new FileInfo(Path).Length : 0;

    public string? Validator
    {
        get => File.Exists(ValidatorPath) ? File.ReadAllText(ValidatorPath) : null;
        set
        {
            if (value is null)
            {
                if (File.Exists(ValidatorPath)) File.Delete(ValidatorPath);
            }
            else
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                File.WriteAllText(ValidatorPath, value);
            }
        }
    }

    public FileStream OpenAppend()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        // Unbuffered: sources write whole chunks, and a byte counted as received is then already in the file.
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    /// <summary>Throws the bytes away and returns how many there were.</summary>
    public long Reset()
    {
        var had = Length;
        if (File.Exists(Path)) File.Delete(Path);
        Validator = null;
        return had;
    }
}
