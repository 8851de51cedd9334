using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;

namespace Nightreel.Engine.Video;

/// <summary>One still of a film: a picture shown for a while, slowly panned and zoomed, with an optional caption and sound.</summary>
public sealed class FilmShot
{
    public FilmShot(Texture2D picture, double duration)
    {
        this.picture = picture;
        this.duration = duration;
    }

    public Texture2D picture { get; }
    public double duration { get; }

    /// <summary>Seconds from the start of the film; set when the film is put together.</summary>
    public double start { get; internal set; }

    public double end => start + duration;

    /// <summary>Where the view sits in the room the zoom leaves, -1..1 on each axis (x right, y up); 0 is centred.</summary>
    public Vector2 panFrom { get; init; }
    public Vector2 panTo { get; init; }

    /// <summary>1 fills the picture area exactly (cover); 2 shows half of it.</summary>
    public float zoomFrom { get; init; } = 1f;
    public float zoomTo { get; init; } = 1f;

    public string? caption { get; init; }
    public double fadeIn { get; init; }
    public double fadeOut { get; init; }
    public AudioClip? sound { get; init; }

    /// <summary>How dark the shot is at <paramref name="local"/> seconds into it: 1 black, 0 clear.</summary>
    public float DarknessAt(double local)
    {
        var dark = 0d;
        if (fadeIn > 0 && local < fadeIn) dark = 1 - local / fadeIn;
        var left = duration - local;
        if (fadeOut > 0 && left < fadeOut) dark = Math.Max(dark, 1 - left / fadeOut);
        return (float)Math.Clamp(dark, 0, 1);
    }
}
