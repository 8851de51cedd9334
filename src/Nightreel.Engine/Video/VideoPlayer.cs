using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering;
using Nightreel.Engine.Rendering.Text;

namespace Nightreel.Engine.Video;

/// <summary>
/// Plays a <see cref="Film"/> over the whole picture: each shot panned and zoomed, faded through black,
/// its caption on a soft dark band, its sound and the film's sound track on the audio backend. Film time
/// runs on real time times <see cref="playbackSpeed"/>, so the end comes after length ÷ speed seconds.
/// </summary>
public sealed class VideoPlayer : Behaviour, IDrawLayer
{
    private const float CaptionSize = 46f;
    private IAudioVoice? _soundTrack;
    private IAudioVoice? _shotSound;
    /// <summary>
    /// Index of the shot SoundShot last handled, or -1 to make it handle the current shot again.
    /// </summary>
    private int _soundedShot = -1;
    private float _speed = 1f;
    private Film? _film;
    private bool _registered;

    public Film? film
    {
        get => _film;
        set
        {
            Stop();
            _film = value;
            // The next shot is decoded while one shows: a whole film decoded at once is several pictures held early.
            if (value is { } film) foreach (var shot in film.shots.Take(2)) shot.picture.DecodeAhead();
        }
    }

    public bool playOnAwake { get; set; }
    public bool isLooping { get; set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>False when an image widget shows <see cref="currentFrame"/> instead of the player drawing over everything.</summary>
    public bool drawsItself { get; set; } = true;

    /// <summary>Drawn above the game's canvases by default.</summary>
    public int DrawOrder { get; set; } = 10_000;

    /// <summary>Seconds of film time.</summary>
    public double time { get; set; }

    public double length => _film?.length ?? 0;

    /// <summary>Film seconds per real second, above 0 and at most 10.</summary>
    public float playbackSpeed
    {
        get => _speed;
        // NaN and infinities give normal speed; 0 and negative values become 0.01, so the film
        // cannot stand still or run backwards.
        set => _speed = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 10f) : 1f;
    }

    /// <summary>Raised when the film reaches its end (each pass when looping).</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public event Action<VideoPlayer>? started;

    public void Play()
    {
        if (_film is null)
        {
            GameRuntime.Current.Log.Warning($"The video player on '{name}' has no film to play.");
            return;
        }
        if (isPlaying) return;
        // Resuming continues the existing voices where they were and does not raise started.
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
            _soundTrack?.Resume();
            _shotSound?.Resume();
            return;
        }
        // A film that ran out leaves the clock at its length, so playing again rewinds; an earlier
        // time set by the caller is kept as the starting point.
        if (time >= length) time = 0;
        isPlaying = true;
        StartSoundTrack();
        _soundedShot = -1;
        SoundShot();
        started?.Invoke(this);
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
        _soundTrack?.Pause();
        _shotSound?.Pause();
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        time = 0;
        StopSounds();
    }

    protected override void Awake()
    {
        if (playOnAwake && _film is not null) Play();
    }

    protected override void OnEnable()
    {
        if (_registered) return;
        GameRuntime.Current.Rendering.Register(this);
        _registered = true;
    }

    protected override void OnDisable()
    {
        // Disabling keeps the position, but enabling does not resume; Play must be called for
        // that.
        if (isPlaying) Pause();
        Unregister();
    }

    protected override void OnDestroy()
    {
        Stop();
        Unregister();
    }

    protected override void Update()
    {
        if (!isPlaying || _film is null) return;
        // Unscaled time keeps the film running at its own pace when game time is slowed or
        // stopped.
        time += GameRuntime.Current.Time.unscaledDeltaTime * (double)_speed;
        if (time < length)
        {
            SoundShot();
            return;
        }
        if (isLooping)
        {
            // The overshoot carries into the next pass: at 10.2 in a 10 second film the clock
            // becomes 0.2. The guard avoids a remainder by zero, which would be NaN.
            time = length > 0 ? time % length : 0;
            StartSoundTrack();
            // Without this a film with one shot would keep the same index and its sound would not
            // start again.
            _soundedShot = -1;
            SoundShot();
        }
        else
        {
            time = length;
            isPlaying = false;
            StopSounds();
        }
        // Raised after the state is settled, so a handler may call Play or assign another film.
        loopPointReached?.Invoke(this);
    }

    /// <summary>The frame for a picture area of the screen's shape; null while nothing plays.</summary>
    public VideoFrame? currentFrame => FrameFor(ScreenArea());

    public VideoFrame? FrameFor(Rect area)
    {
        if (_film is null || (!isPlaying && !isPaused)) return null;
        var shot = _film.shots[_film.ShotIndexAt(time)];
        // The clamp keeps pan, zoom and fade inside the shot's range.
        var local = Math.Clamp(time - shot.start, 0, shot.duration);
        var progress = shot.duration > 0 ? (float)(local / shot.duration) : 1f;
        return new VideoFrame(shot.picture, VisibleRegion(shot, progress, area), shot.DarknessAt(local), shot.caption);
    }

    public void Draw(RenderQueue queue)
    {
        if (!drawsItself || !isActiveAndEnabled) return;
        var area = ScreenArea();
        if (FrameFor(area) is not { } frame) return;
        // Layers go on from back to front: black behind the picture, then the caption, then the
        // fade over everything.
        queue.AddRect(area, Color.Black);
        queue.AddSprite(frame.picture, area, frame.uv, Color.White);
        if (!string.IsNullOrWhiteSpace(frame.caption)) DrawCaption(queue, frame.caption, area, 1f - frame.darkness);
        if (frame.darkness > 0f) queue.AddRect(area, Color.Black.WithAlpha(frame.darkness));
    }

    private static Rect ScreenArea()
    {
        var screen = GameRuntime.Current.Screen;
        return new Rect(0, 0, screen.width, screen.height);
    }

    /// <summary>The part of the picture that covers <paramref name="area"/> at this point of the shot (0..1, top-left origin).</summary>
    public static Rect VisibleRegion(FilmShot shot, float progress, Rect area)
    {
        var pw = (float)shot.picture.Width;
        var ph = (float)shot.picture.Height;
        var zoom = shot.zoomFrom + (shot.zoomTo - shot.zoomFrom) * progress;
        var pan = Vector2.Lerp(shot.panFrom, shot.panTo, progress);
        // The larger ratio makes the picture cover the area with no bars, and zoom below 1 is
        // raised to 1 so the view stays within the picture. A 2000×1000 picture in a 1000×1000
        // area gets scale 1 and a 1000×1000 view; with pan x at 1 its centre is at 1500, so the
        // result starts at 0.5 and is 0.5 wide, the right half.
        var scale = Math.Max(area.width / pw, area.height / ph) * Math.Max(1f, zoom);
        var vw = area.width / scale;
        var vh = area.height / scale;
        var cx = pw / 2f + pan.X * (pw - vw) / 2f;
        // Subtracted because pan counts y upwards while the region counts it from the top.
        var cy = ph / 2f - pan.Y * (ph - vh) / 2f;
        return new Rect((cx - vw / 2f) / pw, (cy - vh / 2f) / ph, vw / pw, vh / ph);
    }

    private static void DrawCaption(RenderQueue queue, string caption, Rect area, float opacity)
    {
        var face = GameRuntime.Current.Fonts.Get(FontStyle.Sans);
        var lines = CaptionLines.Wrap(caption, face, CaptionSize, area.width * 0.84f);
        var lineHeight = CaptionSize * 1.3f;
        // Half a caption size of padding above and below the lines: two lines give 2 × 59.8 + 46 =
        // 165.6.
        var bandHeight = lines.Count * lineHeight + CaptionSize;
        var bandBottom = area.y + area.height * 0.07f;
        var shade = new Color(0f, 0f, 0f, 0.55f * opacity);
        var feather = CaptionSize * 0.75f;
        queue.AddRect(new Rect(area.x, bandBottom, area.width, bandHeight), shade);
        Feather(queue, area.x, area.xMax, bandBottom + bandHeight, bandBottom + bandHeight + feather, shade, Color.Clear);
        Feather(queue, area.x, area.xMax, bandBottom - feather, bandBottom, Color.Clear, shade);
        // The first baseline lies 69 units below the band's top, half a size of padding plus one
        // size for the letters; later lines step downwards.
        var baseline = bandBottom + bandHeight - CaptionSize * 0.5f - CaptionSize;
        foreach (var line in lines)
        {
            var width = TextPainter.Measure(face, line, CaptionSize);
            TextPainter.DrawLine(queue, face, line, CaptionSize, new Vector2(area.x + (area.width - width) / 2f, baseline), Color.White.WithAlpha(opacity));
            baseline -= lineHeight;
        }
    }

    // A strip fading from one shade at its bottom edge to another at its top, so the band has soft edges.
    private static void Feather(RenderQueue queue, float x0, float x1, float y0, float y1, Color bottom, Color top)
    {
        var uv = Vector2.Zero;
        ReadOnlySpan<RenderVertex> strip =
        [
            new(new Vector2(x0, y0), uv, bottom), new(new Vector2(x1, y0), uv, bottom), new(new Vector2(x1, y1), uv, top),
            new(new Vector2(x0, y0), uv, bottom), new(new Vector2(x1, y1), uv, top), new(new Vector2(x0, y1), uv, top),
        ];
        queue.AddTriangles(null, strip);
    }

    private void StartSoundTrack()
    {
        _soundTrack?.Stop();
        _soundTrack = null;
        // Playback starts at the film's clock, so beginning midway stays in step; a track shorter
        // than that stays silent.
        if (_film?.soundTrack is not { } clip || time >= clip.length) return;
        _soundTrack = AudioSetup.BackendOf(GameRuntime.Current).Play(clip, new AudioVoiceSettings(1f, false, time));
    }

    private void SoundShot()
    {
        var index = _film!.ShotIndexAt(time);
        if (index == _soundedShot) return;
        _soundedShot = index;
        _film.shots[(index + 1) % _film.shots.Count].picture.DecodeAhead();
        _shotSound?.Stop();
        _shotSound = null;
        var shot = _film.shots[index];
        if (shot.sound is null) return;
        var offset = time - shot.start;
        if (offset < shot.sound.length) _shotSound = AudioSetup.BackendOf(GameRuntime.Current).Play(shot.sound, new AudioVoiceSettings(1f, false, offset));
    }

    private void StopSounds()
    {
        _soundTrack?.Stop();
        _shotSound?.Stop();
        _soundTrack = null;
        _shotSound = null;
        _soundedShot = -1;
    }

    private void Unregister()
    {
        // OnDisable and OnDestroy both come here, and the flag makes the second call do nothing.
        if (!_registered) return;
        GameRuntime.Current.Rendering.Unregister(this);
        _registered = false;
    }
}
