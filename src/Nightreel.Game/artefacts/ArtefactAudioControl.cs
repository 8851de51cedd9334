/*
 * Listens to the search picture and the artefact's cut-out, and answers each event with a clip.
 * Start picks the clips and subscribes; OnDestroy undoes the subscriptions. Both sounds share one
 * audio source, so they can never overlap, and without a source both handlers do nothing.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Game.Services;

namespace Nightreel.Game.Artefacts;

/// <summary>The search's own sounds: a miss is heard only over silence, a find cuts whatever plays.</summary>
public sealed class ArtefactAudioControl : Behaviour
{
    public const string FoundSoundId = "artefact-found";
    public const string MissSoundId = "search-miss";

    [Inject] private UIArtefactsBackground _artefactsBackground = null!;
    [Inject] private UIArtefactsMaskButton _artefactsMaskButton = null!;

    public AudioSource? audioSource { get; set; }
    public AudioClip? trueChoiceClip { get; set; }
    public AudioClip? falseChoiceClip { get; set; }

    protected override void Start()
    {
        var sounds = SoundControl.Instance?.audioInfo;
        // A clip assigned before Start is kept; only an empty one is looked up, and it stays null
        // if any step of the lookup yields null.
        trueChoiceClip ??= sounds?.GetAudioData(FoundSoundId)?.clip;
        falseChoiceClip ??= sounds?.GetAudioData(MissSoundId)?.clip;
        _artefactsBackground.BackgroundClickEvent += PlayMiss;
        _artefactsMaskButton.artefactFoundedEvent += PlayFound;
    }

    protected override void OnDestroy()
    {
        if (_artefactsBackground is not null) _artefactsBackground.BackgroundClickEvent -= PlayMiss;
        if (_artefactsMaskButton is not null) _artefactsMaskButton.artefactFoundedEvent -= PlayFound;
    }

    public void PlayMiss()
    {
        // A second quick miss is dropped, not queued, and a miss cannot cut short the sound of a
        // find.
        if (audioSource is null || audioSource.isPlaying) return;
        Play(falseChoiceClip);
    }

    public void PlayFound()
    {
        if (audioSource is null) return;
        audioSource.Stop();
        Play(trueChoiceClip);
    }

    private void Play(AudioClip? clip)
    {
        // Read anew for each sound, so a changed setting counts from the next one. Without a
        // SoundControl the pattern fails and the sound is not muted.
        audioSource!.mute = SoundControl.Instance is { AreSoundEffectsEnabled: false };
        audioSource.clip = clip;
        audioSource.Play();
    }
}
