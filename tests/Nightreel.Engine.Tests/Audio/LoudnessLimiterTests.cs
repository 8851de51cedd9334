/*
 * Plays a sting over a quiet hum for four seconds of game time and checks how fast the effects'
 * level climbs with the limiter on and off. Play puts a RecordingAudioBackend around the silent
 * one so that voices can be read after every step, Rms turns clip samples into a level, and
 * LargestRise reduces the list of levels to one figure in decibels. The runs with the limiter off
 * show that the sounds break the 6 dB bound by themselves, without which a pass would prove
 * nothing.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Xunit.Abstractions;

namespace Nightreel.Engine.Tests.Audio;

/// <summary>
/// The effects channel's loudness measured as it would be heard: after every frame, each voice's samples for the
/// coming frame times the volume the backend was given, summed as power over the channel's voices.
/// </summary>
public sealed class LoudnessLimiterTests(ITestOutputHelper log)
{
    /// <summary>
    /// The length of clip measured after a step. The measured stretches join up without gaps or
    /// overlap only while a game step is this long.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static AudioClip SuddenTone()
    {
        const int rate = 22050;
        var data = new float[rate * 2];
        // Silence for 0.3 s (6615 samples), then a square wave at 0.8. The sign flips every 25
        // samples, so a period is 50 samples, or 441 Hz at this rate.
        for (var i = (int)(0.3f * rate); i < data.Length; i++) data[i] = (i / 25 % 2 == 0) ? 0.8f : -0.8f;
        return new AudioClip("sudden", data, 1, rate);
    }

    private static AudioClip Sting() => AudioClip.FromFile(Path.Combine(RepositoryPaths.Content, "server", "bundles", "level1", "sounds", "sting-reveal.wav"));

    private static AudioClip Hum()
    {
        const int rate = 22050;
        var data = new float[rate];
        // One second holds 110 whole cycles, so the looped hum joins its own start without a jump
        // that could be measured as a rise.
        for (var i = 0; i < data.Length; i++) data[i] = 0.05f * MathF.Sin(i * 2 * MathF.PI * 110 / rate);
        return new AudioClip("hum", data, 1, rate);
    }

    /// <summary>
    /// Root mean square over all channels of the stretch between two times in seconds. A looping
    /// clip wraps round; any other stops at its last sample, so a stretch that overruns the end
    /// averages only what is left, and one wholly past the end gives 0.
    /// </summary>
    private static float Rms(AudioClip clip, double from, double to, bool loop)
    {
        double sum = 0;
        var n = 0;
        for (var f = (long)(from * clip.frequency); f < (long)(to * clip.frequency); f++)
        {
            var frame = loop ? f % clip.samples : f;
            if (frame >= clip.samples) break;
            for (var c = 0; c < clip.channels; c++, n++) sum += clip.data[frame * clip.channels + c] * clip.data[frame * clip.channels + c];
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    private sealed record Heard(List<float> Levels, List<float> MusicVolumes, float LimiterGainAtEnd);

    private static Heard Play(AudioClip sting, bool gentle)
    {
        using var game = new TestGame();
        var backend = new RecordingAudioBackend(new SilentAudioBackend(game.Runtime));
        // The recorder must be the runtime's backend before any source plays, or voices would be
        // missing from Played.
        game.Runtime.SetService<IAudioBackend>(backend);
        AudioSetup.EffectsOf(game.Runtime).enabled = gentle;

        var music = new GameObject("Музыка").AddComponent<AudioSource>();
        // The music is exempt from the limiter. It plays the same sudden tone as one of the
        // stings, so a limiter that did touch it would show in its volume.
        music.limited = false;
        music.clip = SuddenTone();
        music.volume = 0.9f;
        var ambience = new GameObject("Фон").AddComponent<AudioSource>();
        ambience.clip = Hum();
        ambience.loop = true;
        var effects = new GameObject("Звуки").AddComponent<AudioSource>();
        music.Play();
        ambience.Play();

        var levels = new List<float>();
        var musicVolumes = new List<float>();
        for (var i = 0; i < 60 * 4; i++)
        {
            // One second in, the sting starts over the hum. The sudden tone's own 0.3 s of silence
            // puts its jump at about 1.3 s.
            if (i == 60) effects.PlayOneShot(sting, 0.9f);
            game.Step();
            double power = 0;
            foreach (var (clip, voice) in backend.Played)
            {
                if (!voice.isPlaying) continue;
                // Compared by reference because the sting may hold the same samples as the music;
                // each SuddenTone call makes a separate clip.
                if (ReferenceEquals(clip, music.clip))
                {
                    musicVolumes.Add(voice.volume);
                    continue;
                }
                var level = Rms(clip, voice.time, voice.time + Frame, voice.loop) * voice.volume;
                // Voices add as power, not amplitude: levels of 0.3 and 0.4 together give 0.5.
                power += level * level;
            }
            levels.Add((float)Math.Sqrt(power));
        }
        return new Heard(levels, musicVolumes, AudioSetup.EffectsOf(game.Runtime).gain);
    }

    /// <summary>The largest rise in decibels between two frames at most 100 ms apart; a whisper counts as the quiet floor.</summary>
    private static float LargestRise(List<float> levels)
    {
        // 0.1 s at 60 frames per second is 6 frames; rounding guards against a quotient just below
        // 6 being cut to 5.
        var window = (int)MathF.Round(0.1f / Frame);
        var rise = 0f;
        for (var i = 0; i < levels.Count; i++)
        {
            for (var j = i + 1; j < levels.Count && j - i <= window; j++)
            {
                // Raising the earlier level to QuietLevel keeps a start from silence from counting
                // as a huge rise, and the 1e-6 floor keeps the logarithm finite when the later
                // level is 0. A doubling, say 0.1 to 0.2, is 6.02 dB and so just over the bound.
                rise = Math.Max(rise, 20f * MathF.Log10(Math.Max(levels[j], 1e-6f) / Math.Max(levels[i], LoudnessLimiter.QuietLevel)));
            }
        }
        return rise;
    }

    public static TheoryData<string, bool> Cases => new() { { "sudden", true }, { "sting", true }, { "sudden", false }, { "sting", false } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void With_the_limiter_on_the_effects_never_rise_more_than_6_dB_in_100_ms_and_the_music_is_left_alone(string sound, bool gentle)
    {
        var heard = Play(sound == "sudden" ? SuddenTone() : Sting(), gentle);
        var rise = LargestRise(heard.Levels);
        log.WriteLine($"{sound}, limiter {(gentle ? "on" : "off")}: largest rise within 100 ms {rise:0.0} dB, loudest frame {heard.Levels.Max():0.000}");

        if (gentle) Assert.True(rise <= 6f, $"a rise of {rise:0.0} dB");
        else Assert.True(rise > 6f, $"the shipped sound rises only {rise:0.0} dB, so the measure shows nothing");
        // Exact equality is intended: the music's volume must reach the backend unscaled whether
        // the limiter is on or off.
        Assert.All(heard.MusicVolumes, v => Assert.Equal(0.9f, v));
        // The sound still arrives: the limiter lets go once the level has climbed.
        Assert.Equal(1f, heard.LimiterGainAtEnd, 2);
        Assert.True(heard.Levels.Max() > 0.2f, $"the loudest frame was only {heard.Levels.Max():0.00}");
    }
}
