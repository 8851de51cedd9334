using Newtonsoft.Json;
using Nightreel.Engine.Content;

namespace Nightreel.Game.Data;

/// <summary>The base of every stored record: knows its file and writes itself back to it.</summary>
public abstract class SerializableObject
{
    /// <summary>The record's file name without extension.</summary>
    [JsonIgnore, NonSerialized]
    public string serializedName = string.Empty;

    /// <summary>The full path of the record's file.</summary>
    [JsonIgnore, NonSerialized]
    public string serializedPath = string.Empty;

    /// <summary>Raised after each successful save.</summary>
    public event Action? SaveDataEvent;

    /// <summary>The file operations saving goes through; the store hands its own to the records it loads.</summary>
    internal IFileSystem FileSystem { get; set; } = PhysicalFileSystem.Instance;

    /// <summary>A stand-in that belongs to no file: saving it writes nothing.</summary>
    internal bool IsTransient { get; init; }

    /// <summary>Every record of the list file this one was read from, in file order; null for a file of its own.</summary>
    internal IReadOnlyList<SerializableObject>? FileSiblings { get; set; }

    /// <summary>
    /// Writes the record to <see cref="serializedPath"/>. The file is replaced in one rename after the new text is
    /// on disk, so a crash or a failed write leaves the previous record whole; the error still reaches the caller.
    /// A record read from a list file writes the whole list back, so saving one never drops the others.
    /// </summary>
    public void Save()
    {
        if (IsTransient) return;
        object content = FileSiblings is { } siblings ? siblings : this;
        AtomicFile.WriteAllText(serializedPath, DataJson.Write(content), FileSystem);
        SaveDataEvent?.Invoke();
    }
}
