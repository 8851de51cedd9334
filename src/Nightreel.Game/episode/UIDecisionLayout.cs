using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>
/// Stacks the answer cards on screen from the bottom up and dims the film behind them while they show. The menu's
/// banner stays on in a level, so the stack starts above it while it shows; else the last card lies half under it.
/// </summary>
public sealed class UIDecisionLayout : Behaviour
{
    public const float CardWidth = 840f;
    public const float CardHeight = 252f;
    public const float Gap = 22f;
    public const float Bottom = 60f;

    public UIDecisionMaker maker { get; set; } = null!;
    public GameObject? backdrop { get; set; }

    private Ads.IAdControl? _ads;

    protected override void LateUpdate()
    {
        _ads ??= GameRuntime.Current.Injection.ProjectContainer?.TryResolve<Ads.IAdControl>();
        var bottom = Bottom + (_ads?.IsBannerShown == true ? Ads.BannerBand.Height : 0f);
        var shown = maker.ShownButtons.ToList();
        if (backdrop is not null)
        {
            backdrop.SetActive(shown.Count > 0);
            var top = shown.Count == 0 ? 0f : bottom + shown.Count * (CardHeight + Gap) + 40f;
            ((RectTransform)backdrop.transform).PlaceAt(new Rect(0, 0, 1080f, top));
        }
        for (var i = 0; i < shown.Count; i++)
        {
            var y = bottom + (shown.Count - 1 - i) * (CardHeight + Gap);
            ((RectTransform)shown[i].transform).PlaceAt(new Rect((1080f - CardWidth) / 2f, y, CardWidth, CardHeight));
        }
    }
}
