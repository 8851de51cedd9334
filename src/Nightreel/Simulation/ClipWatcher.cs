using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;
using Nightreel.Game.Scenes.Level;

namespace Nightreel.Simulation;

using Nightreel.Game.Episode;

/// <summary>Notes every clip of the level's episodes that starts playing, by the key <see cref="KeyOf"/> gives it.</summary>
public sealed class ClipWatcher
{
    private readonly HashSet<string> _played = new(StringComparer.Ordinal);

    public ClipWatcher(GameRuntime runtime) => TimelineClipEvents.For(runtime).clipStarted += OnClip;

    public IReadOnlyCollection<string> Played => _played;

    /// <summary>"episode/track path#clip number": the same clip in the file and in any run of the level.</summary>
    public static string KeyOf(string episode, TimelineClip clip)
    {
        var track = clip.parentTrack!;
        var index = 0;
        while (!ReferenceEquals(track.clips[index], clip)) index++;
        return $"{episode}/{LevelRules.PathOf(track)}#{index + 1}";
    }

    private void OnClip(TimelinePlayer player, TimelineClip clip)
    {
        // Only the level's episodes count; other films (the intro, menus) have no Episode beside their player.
        if (player.GetComponent<Episode>() is { } episode) _played.Add(KeyOf(episode.EpisodeName(), clip));
    }
}
