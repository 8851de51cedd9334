namespace Nightreel.Platform.RemoteContent.Sources;

/// <summary>Receives byte counts from a source while it writes a file; called on a background thread.</summary>
internal interface IDownloadProgress
{
    void Received(long bytes);

    /// <summary>Bytes already counted were thrown away because the file had to start over.</summary>
    void Discarded(long bytes);
}
