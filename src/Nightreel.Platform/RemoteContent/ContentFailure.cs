namespace Nightreel.Platform.RemoteContent;

/// <summary>Why a remote-content request failed, coarse enough for a caller to pick what to show.</summary>
public enum ContentFailure
{
    /// <summary>The device has no network; nothing was tried.</summary>
    Offline,

    /// <summary>The network is up but the content server did not answer or broke off.</summary>
    ServerUnreachable,

    /// <summary>A downloaded file's size or SHA-256 differs from the catalogue.</summary>
    IntegrityFailed,

    /// <summary>A catalogue, bundle or data file is malformed, too large or holds an unsafe path.</summary>
    InvalidContent,

    /// <summary>No catalogue entry has the key or label.</summary>
    UnknownKey,

    /// <summary>Reading or writing the local cache failed (disk full, no access).</summary>
    StorageFailed,

    /// <summary>The operation was released before it finished.</summary>
    Cancelled,
}
