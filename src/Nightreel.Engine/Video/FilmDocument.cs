using System.Numerics;

namespace Nightreel.Engine.Video;

/// <summary>
/// A film file as it is stored: what <see cref="FilmReader"/> reads and <see cref="FilmWriter"/> writes, so a
/// tool that makes films and the game that plays them share one format. Paths are under content/Resources.
/// </summary>
public sealed record FilmDocument(IReadOnlyList<FilmShotDocument> shots, string? soundTrack = null, string? name = null)
{
    public const int CurrentVersion = 1;

    /// <summary>The folder of content/Resources that films and their pictures and sounds are loaded from.</summary>
    public const string ResourcesRoot = "content/Resources";

    internal static readonly string[] FilmKeys = ["version", "name", "shots", "soundTrack"];
    internal static readonly string[] ShotKeys = ["picture", "duration", "pan", "zoom", "caption", "fadeIn", "fadeOut", "sound"];

    public bool Equals(FilmDocument? other) =>
        other is not null && shots.SequenceEqual(other.shots) && soundTrack == other.soundTrack && name == other.name;

    public override int GetHashCode() => HashCode.Combine(shots.Count, soundTrack, name);
}

/// <summary>One shot of a <see cref="FilmDocument"/>; pans are −1..1 on each axis, zooms 1..10.</summary>
public sealed record FilmShotDocument(string picture, double duration)
{
    public Vector2 panFrom { get; init; }
    public Vector2 panTo { get; init; }
    public float zoomFrom { get; init; } = 1f;
    public float zoomTo { get; init; } = 1f;
    public string? caption { get; init; }
    public double fadeIn { get; init; }
    public double fadeOut { get; init; }
    public string? sound { get; init; }
}
