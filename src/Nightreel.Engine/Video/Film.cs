/*
 * Lays shots end to end on one timeline and finds the shot that covers a given time. The
 * constructor writes each shot's start, so a shot object should belong to one film only.
 */
using Nightreel.Engine.Audio;

namespace Nightreel.Engine.Video;

/// <summary>A film made of shots, one after another, with an optional sound track under all of them.</summary>
public sealed class Film
{
    private readonly FilmShot[] _shots;

    public Film(IEnumerable<FilmShot> shots, AudioClip? soundTrack = null, string name = "")
    {
        _shots = shots.ToArray();
        if (_shots.Length == 0) throw new ArgumentException("A film needs at least one shot.", nameof(shots));
        var t = 0d;
        foreach (var shot in _shots)
        {
            shot.start = t;
            t += shot.duration;
        }
        length = t;
        this.soundTrack = soundTrack;
        this.name = name;
    }

    public string name { get; }
    public IReadOnlyList<FilmShot> shots => _shots;
    public AudioClip? soundTrack { get; }

    /// <summary>Seconds at normal speed.</summary>
    public double length { get; }

    /// <summary>
    /// A shot includes its start but not its end: with shots of 2 and 3 seconds, time 2 gives index
    /// 1. Times outside the film give the first or last shot, so the index is valid.
    /// </summary>
    public int ShotIndexAt(double time)
    {
        if (time <= 0) return 0;
        for (var i = 0; i < _shots.Length; i++)
        {
            if (time < _shots[i].end) return i;
        }
        return _shots.Length - 1;
    }
}
