/*
 * Checks how a creature's entrance behaves with the gentle scares setting on and off. The first
 * test arms a hidden creature, shows it, samples its sprite's alpha each frame and compares that
 * with the cues caught by RecordingBackend, which wraps a silent backend. The second keeps the
 * creature visible from the start and expects no fade.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.World;
using Nightreel.Game.Comfort;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Comfort;

public sealed class GentleScaresTests
{
    /// <summary>
    /// Turns frame counts into seconds, so it has to equal the step of a default TestGame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_creature_a_track_shows_gives_a_soft_cue_and_fades_in_over_half_a_second_only_with_gentle_scares(bool gentle)
    {
        using var game = new TestGame();
        if (gentle) FakeComfort.On(game.Runtime, ComfortSetting.GentleScares);
        var backend = new RecordingBackend(new SilentAudioBackend(game.Runtime));
        game.Runtime.SetService<IAudioBackend>(backend);
        var soundRoot = new GameObject(SoundControl.TemplatePath);
        SoundControlTemplate.Build(soundRoot);
        var cue = AudioClip.Silence("popup", 0.8f);
        SoundControl.Instance!.audioInfo = new AudioInfo { data = [new AudioData { id = "popup", audioDefault = AudioDefault.ShowPopup, clip = cue, volume = 0.8f }] };

        var creature = new GameObject("Тень");
        var sprite = creature.AddComponent<SpriteRenderer>();
        // An alpha below 1 shows that the fade ends at the sprite's own value and not at full
        // opacity.
        sprite.color = new Color(1, 1, 1, 0.8f);
        // Hidden before Arm and shown a frame later, so the activation is what counts as the
        // entrance.
        creature.SetActive(false);
        creature.AddComponent<CreatureEntrance>().Arm();
        game.Step();

        creature.SetActive(true);
        var alphas = new List<float>();
        // 90 frames are 1.5 s, which has to hold both the cue's lead and the fade.
        for (var i = 0; i < 90; i++)
        {
            game.Step();
            alphas.Add(sprite.color.a);
        }

        // Matched by reference, so other sounds do not count as cues.
        var cues = backend.Played.Where(p => ReferenceEquals(p.Clip, cue)).ToList();
        if (!gentle)
        {
            Assert.All(alphas, a => Assert.Equal(0.8f, a));
            Assert.Empty(cues);
            return;
        }
        var firstSeen = alphas.FindIndex(a => a > 0.01f);
        // The tolerance absorbs float rounding. If the alpha never gets there the index is -1, the
        // difference below turns negative and the test fails. A half-second fade needs at least 30
        // frames between the two indices.
        var full = alphas.FindIndex(a => a >= 0.8f - 1e-4f);
        // One frame of slack, because index 0 is already the state after a step.
        Assert.True(firstSeen * Frame >= CreatureEntrance.CueSeconds - Frame, $"seen after {firstSeen * Frame:0.00} s");
        Assert.True((full - firstSeen) * Frame >= 0.5f, $"faded in over {(full - firstSeen) * Frame:0.00} s");
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second >= p.First), "the fade only rises");
        var played = Assert.Single(cues);
        Assert.Equal(0.8f * CreatureEntrance.CueVolume, played.Volume, 3);
    }

    [Fact]
    public void The_build_of_a_level_that_shows_a_creature_is_no_entrance()
    {
        using var game = new TestGame();
        FakeComfort.On(game.Runtime, ComfortSetting.GentleScares);
        var creature = new GameObject("Тень");
        var sprite = creature.AddComponent<SpriteRenderer>();
        // Armed while already active, so no activation follows and the alpha must stay 1 even with
        // the setting on.
        creature.AddComponent<CreatureEntrance>().Arm();
        game.Step();
        Assert.Equal(1f, sprite.color.a);
    }

    private sealed class RecordingBackend(IAudioBackend inner) : IAudioBackend
    {
        public List<(AudioClip Clip, float Volume)> Played { get; } = new();
        public string name => "recording";
        public bool isSilent => true;

        public IAudioVoice Play(AudioClip clip, AudioVoiceSettings settings)
        {
            Played.Add((clip, settings.volume));
            return inner.Play(clip, settings);
        }

        public void Update() => inner.Update();
        public void StopAll() => inner.StopAll();
    }
}
