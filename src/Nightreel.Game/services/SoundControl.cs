using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Tweening;
using Nightreel.Game.Comfort;
using Nightreel.Game.Data;

namespace Nightreel.Game.Services;

/// <summary>
/// Music on the ambient channel, interface effects on the effects channel, the player's two switches, and a
/// temporary mute of everything for full-screen advertisements and the intro film. «Мягкий страх» switches the
/// effects channel's loudness limiter on.
/// </summary>
public sealed class SoundControl : Behaviour
{
    public const string TemplatePath = "SoundControl";
    private const string MissingClip = "Haven't such audioClip ";

    [Inject] private IGameDataControl _gameDataControl = null!;

    private Tween? _fade;
    private ComfortOptions? _comfort;
    private GameRuntime? _runtime;

    /// <summary>The sound service of the running game (one per runtime, so parallel games never share it).</summary>
    public static SoundControl? Instance
    {
        get => GameRuntime.HasCurrent ? GameRuntime.Current.GetService<SoundControl>() : null;
        private set => GameRuntime.Current.SetService<SoundControl>(value!);
    }

    public AudioSource? ambientSource { get; set; }
    public AudioSource? effectsSource { get; set; }
    public bool playAmbientOnAwake { get; set; } = true;
    public AudioInfo? audioInfo { get; set; }

    /// <summary>
    /// Both switches read as on while there is no player record to ask.
    /// </summary>
    public bool IsAmbientEnabled => Prefs?.musicIsActive ?? true;
    public bool AreSoundEffectsEnabled => Prefs?.soundIsActive ?? true;

    private PlayerPrefsData? Prefs => _gameDataControl?.GetPlayerPrefsData();

    protected override void Awake()
    {
        // A registered instance that is already destroyed is replaced; a live one keeps its place
        // and this object goes instead.
        if (Instance is null || Instance.IsDestroyed) Instance = this;
        else Destroy(gameObject);
        // The copy has its own array, so replacing an entry here leaves the loaded list as it was,
        // though the AudioData objects are shared. With no content the list is empty, and lookups
        // end in a logged error.
        audioInfo ??= Resources.Load<AudioInfo>(AudioInfo.ResourcePath)?.Copy() ?? new AudioInfo();
        SyncSoundWithSettings();
        if (ambientSource is not null) ambientSource.volume = 0f;
        if (effectsSource is not null) effectsSource.volume = 0f;
        if (playAmbientOnAwake) PlayAmbient(AudioDefault.BackGround, true, 0f, true, 5f);
    }

    protected override void Start()
    {
        _runtime = GameRuntime.Current;
        SyncLimiter();
        PlayAmbient(AudioDefault.BackGround, true, 0f, false, 1f);
    }

    // Every frame, so a change of the setting or of the record (a reset, a reload) reaches the limiter at once.
    protected override void Update() => SyncLimiter();

    private void SyncLimiter()
    {
        if (_runtime is null) return;
        // Found once it exists: the comfort settings are made after this service.
        AudioSetup.EffectsOf(_runtime).enabled = (_comfort ??= ComfortLookup.Of(_runtime))?.GentleScares ?? false;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance unregisters, so destroying a duplicate leaves the live
        // service in place.
        if (ReferenceEquals(Instance, this)) GameRuntime.Current.RemoveService<SoundControl>();
    }

    public void PlayAmbient(AudioDefault audioId, bool loop, float delayBeforeStart, bool fromFade, float durationForFade)
    {
        var data = audioInfo?.GetAudioData(audioId);
        if (data is null)
        {
            Log.Error(MissingClip + audioId);
            return;
        }
        PlayAmbient(data, loop, delayBeforeStart, fromFade, durationForFade);
    }

    public void PlayAmbient(AudioData audioData, bool loop, float delayBeforeStart, bool fromFade, float durationForFade)
    {
        if (ambientSource is null) return;
        if (ambientSource.isPlaying) ambientSource.Stop();
        ambientSource.clip = audioData.clip;
        // A fade still running would go on writing the volume over the one set for the new clip.
        _fade?.Kill();
        _fade = null;
        // The fade holds on to this source, even if ambientSource is assigned another one
        // meanwhile.
        var source = ambientSource;
        // The fade runs on real time so a paused or frozen game does not hold the music back.
        if (fromFade)
        {
            // Shares its delay with the playback below, so both begin together. From volume 0 to
            // 0.8 over 5 seconds, it stands at 0.4 after 2.5 seconds.
            _fade = Tweens.To(() => source.volume, v => source.volume = v, audioData.volume, durationForFade)
                .SetDelay(delayBeforeStart).SetEase(Ease.Linear).SetUpdate(true).SetTarget(source);
        }
        else ambientSource.volume = audioData.volume;
        ambientSource.loop = loop;
        if (delayBeforeStart > 0) ambientSource.PlayDelayed(delayBeforeStart); else ambientSource.Play();
    }

    public void PlayEffect(string audioId) => PlayEffect(audioInfo?.GetAudioData(audioId), audioId);

    public void PlayEffect(AudioDefault audioId) => PlayEffect(audioInfo?.GetAudioData(audioId), audioId.ToString());

    /// <summary>An interface sound at a share of its usual volume (a soft warning cue).</summary>
    public void PlayEffect(AudioDefault audioId, float volumeScale)
    {
        var data = audioInfo?.GetAudioData(audioId);
        if (effectsSource is null || data?.clip is null) return;
        effectsSource.volume = data.volume;
        effectsSource.PlayOneShot(data.clip, volumeScale);
    }

    private void PlayEffect(AudioData? data, string key)
    {
        if (data is null)
        {
            Log.Error(MissingClip + key);
            return;
        }
        // An entry without a clip is passed over silently; only an unknown key is logged.
        if (effectsSource is null || data.clip is null) return;
        // The volume belongs to the source, not to the one-shot call, so it is set before each
        // effect.
        effectsSource.volume = data.volume;
        effectsSource.PlayOneShot(data.clip);
    }

    public void TempMuteAllSounds()
    {
        if (Application.isDevelopmentBuild) Log.Info("<color=purple>Sound disabled</color>");
        MuteEffectSounds();
        MuteAmbient();
    }

    public void UndoTempMute()
    {
        if (Application.isDevelopmentBuild) Log.Info("<color=purple>Sound enabled</color>");
        // Each channel is unmuted only if its switch is on: a player who turned music off gets the
        // effects back and no music.
        if (AreSoundEffectsEnabled) UnMuteEffectSounds();
        if (IsAmbientEnabled) UnMuteAmbient();
    }

    public void MuteEffectSounds() => SetEffectsMute(true);

    public void UnMuteEffectSounds() => SetEffectsMute(false);

    public void MuteAmbient()
    {
        if (ambientSource is not null) ambientSource.mute = true;
    }

    public void UnMuteAmbient()
    {
        if (ambientSource is not null) ambientSource.mute = false;
    }

    public void SyncSoundWithSettings()
    {
        SetEffectsMute(!AreSoundEffectsEnabled);
        if (IsAmbientEnabled) UnMuteAmbient(); else MuteAmbient();
    }

    public void ChangeMusicStatus(bool on)
    {
        // The source follows the switch even without a player record; then the choice is just not
        // saved.
        if (on) UnMuteAmbient(); else MuteAmbient();
        var prefs = Prefs;
        if (prefs is null) return;
        prefs.musicIsActive = on;
        prefs.Save();
    }

    public void ChangeSoundStatus(bool isSoundEnabled)
    {
        if (effectsSource is not null) effectsSource.mute = !isSoundEnabled;
        var prefs = Prefs;
        if (prefs is null) return;
        prefs.soundIsActive = isSoundEnabled;
        prefs.Save();
    }

    // Effect sounds are every source on an active object of the loaded scenes, found now, except the music.
    private void SetEffectsMute(bool muted)
    {
        foreach (var source in FindObjectsByType<AudioSource>())
        {
            // Sources that appear after this pass keep their own mute state until the next call.
            if (!ReferenceEquals(source, ambientSource)) source.mute = muted;
        }
    }
}
