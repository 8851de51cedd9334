namespace Nightreel.Platform.RemoteContent.Server;

public enum ByteRangeKind
{
    /// <summary>No usable range: the whole file is sent.</summary>
    Whole,
    Partial,
    Unsatisfiable,
}
