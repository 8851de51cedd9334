using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Comfort;

/// <summary>
/// While the window is out of focus and the comfort setting asks the game to wait, every sound that was playing
/// is paused, in the menu as in a level; focus back resumes exactly those, so a sound stopped for another reason
/// stays stopped.
/// </summary>
public sealed class FocusSilence : Behaviour
{
    [Inject(Optional = true)] private ComfortOptions? _comfort = null;

    private readonly List<AudioSource> _paused = new();

    public bool IsSilencing => _paused.Count > 0;

    // The host calls this in the frame the window loses or regains focus, before that frame's updates.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && (_comfort?.PauseOnFocusLoss ?? true)) Silence();
        else if (!paused) Resume();
    }

    protected override void OnDestroy() => Resume();

    private void Silence()
    {
        foreach (var source in FindObjectsByType<AudioSource>())
        {
            if (!source.isPlaying || _paused.Contains(source)) continue;
            source.Pause();
            _paused.Add(source);
        }
    }

    private void Resume()
    {
        foreach (var source in _paused)
        {
            if (!source.IsDestroyed) source.UnPause();
        }
        _paused.Clear();
    }
}
