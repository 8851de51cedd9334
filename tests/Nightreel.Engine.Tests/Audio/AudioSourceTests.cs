/*
 * Drives one AudioSource on the silent backend through a game clock that moves 0.1 s per step, and
 * checks when isPlaying and time change. xUnit builds a new instance of the class for each test,
 * so each has its own game and source. The constructor makes the runtime current and installs
 * audio before it creates the source, and the tests then alternate calls on the source with steps
 * of the clock.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestGame _host = TestGame.Stepping(0.1f);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        _host.Runtime.MakeCurrent();
        AudioSetup.Install(_host.Runtime);
        _source = new GameObject("Sound").AddComponent<AudioSource>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void On_the_silent_backend_is_playing_lasts_as_long_as_the_clip()
    {
        _source.clip = AudioClip.Silence("boo", 1f);
        _source.Play();
        Assert.True(_source.isPlaying);
        // Nine steps reach 0.9 s, still inside the 1 s clip; two more reach 1.1 s. Checking on
        // either side of the end keeps float rounding at exactly 1.0 s from deciding the result.
        _host.Step(9);
        Assert.True(_source.isPlaying);
        Assert.Equal(0.9f, _source.time, 3);
        _host.Step(2);
        Assert.False(_source.isPlaying);
        Assert.True(AudioSetup.BackendOf(_host.Runtime).isSilent);
    }

    [Fact]
    public void Looping_keeps_playing_until_stopped_and_pause_holds_the_time()
    {
        _source.clip = AudioClip.Silence("ambient", 0.5f);
        _source.loop = true;
        _source.Play();
        // Twelve steps are 1.2 s, which is two full passes of the 0.5 s clip plus 0.2 s.
        _host.Step(12);
        Assert.True(_source.isPlaying);
        Assert.Equal(0.2f, _source.time, 3);
        _source.Pause();
        // These steps run while paused; if they counted, time would have moved on from 0.2 s by
        // the check after UnPause.
        _host.Step(3);
        Assert.False(_source.isPlaying);
        _source.UnPause();
        Assert.Equal(0.2f, _source.time, 3);
        _source.Stop();
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void A_delayed_play_counts_as_playing_and_starts_after_its_delay_on_real_time()
    {
        _source.clip = AudioClip.Silence("door", 0.3f);
        // With game time frozen, the delay and the clip can only advance on real time.
        _host.Runtime.Time.timeScale = 0f;
        _source.PlayDelayed(0.5f);
        Assert.True(_source.isPlaying);
        // Five steps use up just the 0.5 s delay, so time is still 0. At 0.7 s the clip is under
        // way, and at 1.1 s it is past its end at 0.5 + 0.3 = 0.8 s.
        _host.Step(5);
        Assert.Equal(0f, _source.time);
        _host.Step(2);
        Assert.True(_source.time > 0f);
        _host.Step(4);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_sound_count_as_playing_and_stop_with_the_source()
    {
        _source.PlayOneShot(AudioClip.Silence("click", 0.2f));
        _source.PlayOneShot(AudioClip.Silence("long", 1f));
        Assert.True(_source.isPlaying);
        // After 0.4 s the 0.2 s click has ended, so only the longer one-shot keeps isPlaying true.
        // No main clip is set in this test.
        _host.Step(4);
        Assert.True(_source.isPlaying);
        _source.Stop();
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_it_and_a_disabled_source_does_not_start()
    {
        _source.clip = AudioClip.Silence("boo", 5f);
        _source.Play();
        _source.enabled = false;
        Assert.False(_source.isPlaying);
        // Starting a disabled source does not throw; it leaves a warning in the runtime's log,
        // which is checked below.
        _source.Play();
        Assert.False(_source.isPlaying);
        Assert.Contains(_host.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("disabled audio source"));
    }
}
