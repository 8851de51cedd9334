using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The row of page markers; one is highlighted at a time.</summary>
public sealed class UINavigationMarkersGroup : Behaviour
{
    public List<UINavigationMarker> navigationMarkers = new();
    public int previousActive = -1;

    public void AddMarker(ObjectTemplate template)
    {
        var marker = template.Instantiate(transform).GetComponent<UINavigationMarker>()!;
        if (marker.rectTransform is not null) marker.rectTransform.anchoredPosition = Vector2.Zero;
        navigationMarkers.Add(marker);
    }

    public void SetActive(int n)
    {
        // With no markers (a book without levels) there is nothing to highlight.
        if (navigationMarkers.Count == 0) return;
        if (previousActive == -1)
        {
            navigationMarkers[0].Highlight();
            n = 0;
        }
        else
        {
            if (previousActive < navigationMarkers.Count) navigationMarkers[previousActive].Brightdown();
            if (n >= 0 && n < navigationMarkers.Count) navigationMarkers[n].Highlight();
        }
        previousActive = n;
    }
}
