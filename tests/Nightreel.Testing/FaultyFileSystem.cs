using Nightreel.Engine.Content;

namespace Nightreel.Testing;

/// <summary>
/// The real file system, with every writing step counted: creating a file, each write into it, flushing, renaming,
/// deleting; files in <see cref="Unreadable"/> refuse to be read. At step <see cref="DieAt"/> the process "dies":
/// that step and every later one fail, so nothing gets
/// cleaned up. A write that dies lands half of its bytes first, as a cut write would.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _inner = PhysicalFileSystem.Instance;

    public int DieAt { get; set; } = int.MaxValue;
    public int Steps { get; private set; }
    public bool Dead { get; private set; }

    private void Step()
    {
        Steps++;
        if (Dead || Steps >= DieAt)
        {
            Dead = true;
            throw new IOException($"The process died at step {Steps}.");
        }
    }

    public bool FileExists(string path) => _inner.FileExists(path);
    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);
    /// <summary>Files that cannot be read, as a file without read permission.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    public string ReadAllText(string path) => Unreadable.Contains(Path.GetFullPath(path)) ? throw Denied(path) : _inner.ReadAllText(path);
    public byte[] ReadAllBytes(string path) => Unreadable.Contains(Path.GetFullPath(path)) ? throw Denied(path) : _inner.ReadAllBytes(path);

    private static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");
    public IEnumerable<string> EnumerateFiles(string directory, string pattern, SearchOption option) => _inner.EnumerateFiles(directory, pattern, option);
    public IEnumerable<string> EnumerateDirectories(string directory) => _inner.EnumerateDirectories(directory);
    public DateTime GetLastWriteTimeUtc(string path) => _inner.GetLastWriteTimeUtc(path);

    public void CreateDirectory(string path)
    {
        if (_inner.DirectoryExists(path)) return;
        Step();
        _inner.CreateDirectory(path);
    }

    public Stream CreateNew(string path)
    {
        Step();
        return new CountingStream(_inner.CreateNew(path), this);
    }

    public void Flush(Stream stream)
    {
        Step();
        _inner.Flush(((CountingStream)stream).Inner);
    }

    public void Replace(string source, string destination)
    {
        Step();
        _inner.Replace(source, destination);
        // Unreadability goes with the file, not with its name.
        var moved = Unreadable.Remove(Path.GetFullPath(source));
        if (moved) Unreadable.Add(Path.GetFullPath(destination));
        else Unreadable.Remove(Path.GetFullPath(destination));
    }

    public void Delete(string path)
    {
        Step();
        _inner.Delete(path);
    }

    private sealed class CountingStream(Stream inner, FaultyFileSystem owner) : Stream
    {
        public Stream Inner => inner;

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            try
            {
                owner.Step();
            }
            catch (IOException)
            {
                inner.Write(buffer[..(buffer.Length / 2)]);
                inner.Flush();
                throw;
            }
            inner.Write(buffer);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
