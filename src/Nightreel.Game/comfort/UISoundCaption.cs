using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// With «Подписи к звукам» on, shows the caption of a sound as it starts, for <see cref="ShowSeconds"/> of real time;
/// a newer caption takes the place of the one on screen.
/// </summary>
public sealed class UISoundCaption : Behaviour
{
    public const float ShowSeconds = 2.5f;

    private SoundCaptionFeed? _feed;
    private float _left;

    public GameObject? panel { get; set; }
    public Text? label { get; set; }

    public string Shown => panel is { activeSelf: true } && label is not null ? label.text : string.Empty;

    protected override void Awake()
    {
        _feed = SoundCaptionFeed.Of(GameRuntime.Current);
        _feed.Played += Show;
    }

    protected override void OnDestroy()
    {
        if (_feed is not null) _feed.Played -= Show;
    }

    private void Show(string caption)
    {
        if (!ComfortLookup.SoundCaptions || panel is null || label is null || IsDestroyed) return;
        label.text = caption;
        panel.SetActive(true);
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (panel is not { activeSelf: true }) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f) panel.SetActive(false);
    }
}
