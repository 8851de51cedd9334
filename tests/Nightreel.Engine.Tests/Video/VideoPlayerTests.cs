/*
 * Tests VideoPlayer by stepping a host a fixed 0.1 seconds per frame, so a moment in the film is a
 * number of steps. The constructor makes a two-second film of two shots with a sound track, and
 * the tests check its end event, looping, sounds, drawing, framing and picture decoding. Sounds go
 * to a recording backend placed in the runtime as a service. Draw can be called directly with a
 * queue of the test's own.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Tests.Audio;
using Nightreel.Engine.Video;

namespace Nightreel.Engine.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly TestGame _host = TestGame.Stepping(0.1f);
    private readonly RecordingAudioBackend _audio;
    private readonly VideoPlayer _player;
    private readonly AudioClip _boo = AudioClip.Silence("boo", 0.5f);

    public VideoPlayerTests()
    {
        // The runtime is made current and the audio service replaced before the player exists, so
        // the sounds it starts go to the recorder.
        _host.Runtime.MakeCurrent();
        _audio = new RecordingAudioBackend(new SilentAudioBackend(_host.Runtime));
        _host.Runtime.SetService<IAudioBackend>(_audio);
        _player = new GameObject("Intro").AddComponent<VideoPlayer>();
        _player.film = new Film(
            [
                new FilmShot(Texture2D.Solid(4, 4, Color.Red), 1) { fadeIn = 0.5, caption = "Жил-был в старом доме домовой." },
                new FilmShot(Texture2D.Solid(4, 4, Color.Blue), 1) { sound = _boo },
            ],
            AudioClip.Silence("music", 3f));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The film lasts 2 seconds, so at 0.1 seconds a step it ends after 20 / speed steps: 20, 10 or
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 20)]
    [InlineData(2f, 10)]
    [InlineData(10f, 2)]
    public void The_end_of_film_event_comes_after_length_divided_by_speed(float speed, int framesToEnd)
    {
        var ended = 0;
        _player.loopPointReached += _ => ended++;
        _player.playbackSpeed = speed;
        // Stopping game time must not stop the film, which shows that it runs on unscaled time.
        _host.Runtime.Time.timeScale = 0f;
        _player.Play();
        _host.Step(framesToEnd - 1);
        Assert.Equal(0, ended);
        Assert.True(_player.isPlaying);
        // One step would reach the end exactly; the second absorbs rounding in the summed frame
        // times.
        _host.Step(2);
        Assert.Equal(1, ended);
        Assert.False(_player.isPlaying);
        Assert.Equal(_player.length, _player.time);
        // Further steps must not raise the event again once the film has stopped at its end.
        _host.Step(5);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_looping_film_ends_each_pass_and_keeps_playing()
    {
        var ended = 0;
        _player.loopPointReached += _ => ended++;
        _player.isLooping = true;
        _player.Play();
        // 41 steps are 4.1 seconds, two full passes with one step to spare for rounding.
        _host.Step(41);
        Assert.Equal(2, ended);
        Assert.True(_player.isPlaying);
    }

    [Fact]
    public void The_sound_track_plays_from_the_start_and_a_shot_sound_when_its_shot_comes()
    {
        _player.Play();
        // The track starts inside Play itself, before any step.
        Assert.Equal(["music"], _audio.Played.Select(p => p.clip.name));
        // 1.1 seconds is just past the start of the second shot at 1 second.
        _host.Step(11);
        Assert.Equal(["music", "boo"], _audio.Played.Select(p => p.clip.name));
        _player.Stop();
        Assert.All(_audio.Voices, v => Assert.False(v.isPlaying));
    }

    [Fact]
    public void Drawing_covers_the_picture_fades_from_black_and_puts_the_caption_on_a_band()
    {
        var queue = new RenderQueue();
        _player.Draw(queue);
        Assert.Empty(queue.Batches);

        _player.Play();
        // After 0.3 of the 0.5 second fade, the darkness left is 1 - 0.3 / 0.5 = 0.4.
        _host.Step(3);
        queue.Clear();
        _player.Draw(queue);
        var picture = queue.Batches.First(b => b.Texture.Width == 4);
        Assert.Equal(1080f, queue.Vertices[picture.FirstVertex + 1].Position.X);
        // The fade is drawn last, so its vertices close the queue and it darkens the caption as
        // well as the picture.
        var overlay = queue.Vertices[^1].Color;
        Assert.Equal(0.4f, overlay.a, 3);
        Assert.Equal((0.4f, "Жил-был в старом доме домовой."), (_player.currentFrame!.Value.darkness, _player.currentFrame.Value.caption), new FrameComparer());
        Assert.True(queue.Batches.Count > 3, "the caption draws glyphs");

        // At 1.3 seconds the blue shot plays with no fade or caption, so the last vertex belongs
        // to the picture and carries its blue.
        _host.Step(10);
        queue.Clear();
        _player.Draw(queue);
        Assert.Equal(1f, queue.Vertices[^1].Color.b);

        // Turning this off silences Draw but keeps currentFrame filled, so other code can still
        // show the film. Stop is what clears the frame.
        _player.drawsItself = false;
        queue.Clear();
        _player.Draw(queue);
        Assert.Empty(queue.Batches);
        Assert.NotNull(_player.currentFrame);
        _player.Stop();
        Assert.Null(_player.currentFrame);
    }

    private sealed class FrameComparer : IEqualityComparer<(float, string?)>
    {
        public bool Equals((float, string?) x, (float, string?) y) => Math.Abs(x.Item1 - y.Item1) < 1e-3 && x.Item2 == y.Item2;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, string?) obj) => 0;
    }

    /// <summary>
    /// A square picture covering 1080 x 1920 shows 1080 / 1920 = 0.5625 of its width. Of the 0.4375
    /// left over, pan 0 puts half on each side, 0.21875, and pan 1 moves to the far edge. Zoom 2
    /// halves both sides of the region around the centre. With equal proportions nothing is left
    /// over, so pan has no effect.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 1f, 0f, 0.21875f, 0f, 0.5625f, 1f)]
    [InlineData(1000, 1000, 1f, 1f, 0.4375f, 0f, 0.5625f, 1f)]
    [InlineData(1000, 1000, 2f, 0f, 0.359375f, 0.25f, 0.28125f, 0.5f)]
    [InlineData(1080, 1920, 1f, 1f, 0f, 0f, 1f, 1f)]
    public void The_visible_region_follows_cover_zoom_and_pan(int w, int h, float zoom, float panX, float u, float v, float uw, float vh)
    {
        // Start and end values are equal, so the progress of 0.5 passed below does not affect the
        // result.
        var shot = new FilmShot(new Texture2D(w, h), 1) { zoomFrom = zoom, zoomTo = zoom, panFrom = new(panX, 0), panTo = new(panX, 0) };
        var region = VideoPlayer.VisibleRegion(shot, 0.5f, new Rect(0, 0, 1080, 1920));
        Assert.Equal(u, region.x, 4);
        Assert.Equal(v, region.y, 4);
        Assert.Equal(uw, region.width, 4);
        Assert.Equal(vh, region.height, 4);
    }

    // In the window shots decode on workers a step ahead of the film, not all at once when it is handed over.
    [Fact]
    public void In_the_window_a_film_decodes_its_first_two_shots_ahead_and_each_further_one_when_the_shot_before_it_starts()
    {
        _host.Runtime.LoadsOffMainThread = true;
        var pictures = Enumerable.Range(0, 4).Select(i => ImageDecoder.DecodeLater(PngFixture.Solid(4, 4, (byte)(i * 60), 0, 0), "shot" + i)).ToArray();
        // Assigning the film is enough to begin decoding the first two shots; Play has not been
        // called yet.
        _player.film = new Film(pictures.Select(p => new FilmShot(p, 1)));
        Assert.Equal([true, true, false, false], DecodedSoon(pictures, 2));

        _player.Play();
        // After 1.2 seconds the second shot has begun, which asks for the third, while the fourth
        // must still wait.
        _host.Step(12);
        Assert.Equal([true, true, true, false], DecodedSoon(pictures, 3));
    }

    // Waits for the workers to decode the expected number, then a little longer so a decode too many shows too.
    private static bool[] DecodedSoon(Texture2D[] pictures, int expected)
    {
        // The deadline keeps a stalled decode from hanging the run; the flags are then returned as
        // they are and the caller's assertion fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && pictures.Count(p => p.IsDecoded) < expected) Thread.Sleep(5);
        Thread.Sleep(100);
        return pictures.Select(p => p.IsDecoded).ToArray();
    }
}
