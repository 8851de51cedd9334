namespace Nightreel.Platform.Settings;

/// <summary>Where downloadable level content comes from: a folder or an http(s) address; none is content/server.</summary>
public sealed class ContentSourceSettings
{
    public string? Source { get; set; }
}
