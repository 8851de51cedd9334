/*
 * Runs in LateUpdate and re-reads the maker's active cards each frame, so a card shown or hidden
 * moves the others and resizes the backdrop without any event.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>Stacks the answer cards on screen from the bottom up and dims the film behind them while they show.</summary>
public sealed class UIDecisionLayout : Behaviour
{
    public const float CardWidth = 840f;
    public const float CardHeight = 252f;
    public const float Gap = 22f;
    public const float Bottom = 60f;

    public UIDecisionMaker maker { get; set; } = null!;
    public GameObject? backdrop { get; set; }

    protected override void LateUpdate()
    {
        var shown = maker.ShownButtons.ToList();
        if (backdrop is not null)
        {
            backdrop.SetActive(shown.Count > 0);
            // Two cards give 60 + 2 * 274 + 40 = 648; no card gives 0.
            var top = shown.Count == 0 ? 0f : Bottom + shown.Count * (CardHeight + Gap) + 40f;
            ((RectTransform)backdrop.transform).PlaceAt(new Rect(0, 0, 1080f, top));
        }
        for (var i = 0; i < shown.Count; i++)
        {
            // The first answer sits highest: of two, y is 334, then 60.
            var y = Bottom + (shown.Count - 1 - i) * (CardHeight + Gap);
            ((RectTransform)shown[i].transform).PlaceAt(new Rect((1080f - CardWidth) / 2f, y, CardWidth, CardHeight));
        }
    }
}
