using System.Globalization;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Data;

/// <summary>
/// Keeps a damaged record file out of harm's way before anything writes over its place: moved (or copied, when
/// what could be read of it stays in use) to NAME.damaged-TIME beside it, and the log says which file and where.
/// </summary>
public sealed class DamagedRecordFiles(IFileSystem files, IWallClock clock, EngineLog log)
{
    /// <summary>Far above any real record; a bigger file is damaged, not read.</summary>
    public const long MaxRecordBytes = 256 * 1024;

    /// <summary>What marks a name as set aside: NAME + this + the time.</summary>
    public const string AsideMark = ".damaged-";

    // The store is read twice on a start; a file that stays in use is copied once.
    private readonly HashSet<string> _copied = new(StringComparer.Ordinal);

    /// <summary>Moves the file (or a folder standing in its place) aside; false when it could not be moved, so its place must not be rewritten.</summary>
    public bool SetAside(string path, string why)
    {
        path = Path.GetFullPath(path);
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else files.Replace(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The record file {path} is damaged ({why}) and cannot be set aside ({e.Message}); it is left untouched.");
            return false;
        }
        log.Warning($"The record file {path} is damaged ({why}); it was set aside as {aside}, and a default record takes its place.");
        return true;
    }

    /// <summary>Copies the file aside; the part of it that could be read stays in use and is written back at its next save.</summary>
    public void KeepCopy(string path, string why)
    {
        path = Path.GetFullPath(path);
        if (!_copied.Add(path)) return;
        var aside = AsideName(path);
        try
        {
            AtomicFile.WriteAllBytes(aside, files.ReadAllBytes(path), files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The record file {path} is damaged ({why}) and no copy of it could be kept ({e.Message}).");
            return;
        }
        log.Warning($"The record file {path} is damaged ({why}); what could be read is kept, the rest has its default, and the file was copied to {aside}.");
    }

    /// <summary>Removes the temporary files of saves that were cut off (by a crash or a kill) anywhere under <paramref name="folder"/>.</summary>
    public void RemoveOrphanTemporaries(string folder)
    {
        if (!files.DirectoryExists(folder)) return;
        var removed = 0;
        try
        {
            foreach (var temp in files.EnumerateFiles(folder, ".*.tmp", SearchOption.AllDirectories).Where(AtomicFile.IsTemporary))
            {
                files.Delete(temp);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Temporary files of cut-off saves under {folder} could not all be removed: {e.Message}");
        }
        if (removed > 0) log.Info($"Removed {removed} temporary file(s) left by cut-off saves under {folder}.");
    }

    private string AsideName(string path)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}{AsideMark}{stamp}";
        for (var n = 2; files.FileExists(aside) || files.DirectoryExists(aside); n++) aside = $"{path}{AsideMark}{stamp}-{n}";
        return aside;
    }
}
