using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;

namespace Nightreel.Game.Services;

/// <summary>
/// Opens the link under a click on its rich text (&lt;link="address"&gt;). Small links are easy to hit: it probes from
/// 25 pixels above the pointer to 25 below in steps of 5, and opens the first link it meets. The pixels are
/// those of the 1080-wide reference picture, so the reach is the same in any window size.
/// </summary>
public sealed class TextWithUrl : Behaviour, IPointerClickHandler
{
    public const float ProbeReach = 25f;
    public const float ProbeStep = 5f;

    public Text? text { get; set; }

    /// <summary>The camera of the hit test; the world camera of the enclosing canvas when unset.</summary>
    public Camera? _cam { get; set; }

    protected override void Awake() => text ??= GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (LinkNear(eventData.position) is { } link) WebLink.Open(link);
    }

    /// <summary>The first link met by the probes around <paramref name="screenPoint"/>, top down; null when none.</summary>
    public string? LinkNear(Vector2 screenPoint)
    {
        if (text is null) return null;
        var camera = _cam ?? text.GetComponentInParent<Canvas>()?.rootCanvas.worldCamera;
        var scale = text.GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
        for (var offset = ProbeReach; offset >= -ProbeReach; offset -= ProbeStep)
        {
            if (text.FindLinkAt(screenPoint + new Vector2(0f, offset * scale), camera) is { Length: > 0 } link) return link;
        }
        return null;
    }
}
