/*
 * SetUpCarousel stores the page count, connects the arrows, builds the markers and opens position
 * 0. From then on each arrow press goes through SwitchTo, which updates the arrows, page count and
 * markers before raising switchTo. Positions count from 0, while the page shown counts from 1.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>Leafs through n positions with two arrows, markers and a page count, and tells which position to show.</summary>
public sealed class UINavigationCarousel : Behaviour
{
    public int number;
    public int current;
    public UINavigationMarkersGroup? markersGroup;
    public UINavigationInfo? navigationInfo;
    public UINavigationButton? previousButton;
    public UINavigationButton? nextButton;
    public ObjectTemplate? navigationMarkerTemplate;
    private Action<int>? _switchTo;

    public event Action<int> switchTo { add => EventField.Add(ref _switchTo, value); remove => EventField.Remove(ref _switchTo, value); }

    /// <summary>
    /// Meant to be called once, since each call subscribes the arrows and adds n markers again.
    /// Subscribe to switchTo beforehand to receive the first position.
    /// </summary>
    public void SetUpCarousel(int n)
    {
        number = n;
        if (previousButton is not null) previousButton.onPointerDown += Previous;
        if (nextButton is not null) nextButton.onPointerDown += Next;
        if (navigationMarkerTemplate is not null && markersGroup is not null)
        {
            for (var i = 0; i < n; i++) markersGroup.AddMarker(navigationMarkerTemplate);
        }
        if (n <= 1)
        {
            previousButton?.gameObject.SetActive(false);
            nextButton?.gameObject.SetActive(false);
        }
        navigationInfo?.SetTotalPagesNumber(n);
        // An empty book shows "0 / 0" and has no page to switch to.
        if (n == 0)
        {
            navigationInfo?.SetCurrentPageNumber(0);
            return;
        }
        SwitchTo(0);
    }

    public void SwitchTo(int n)
    {
        // Out-of-range positions are ignored, which also stops Next on the last page. With number
        // 3, position 2 disables the next arrow and shows page 3, and position 3 does nothing.
        if (number <= 0 || n < 0 || n >= number) return;
        previousButton?.SetActive(n > 0);
        nextButton?.SetActive(n < number - 1);
        navigationInfo?.SetCurrentPageNumber(n + 1);
        markersGroup?.SetActive(n);
        current = n % number;
        // Raised last, so handlers already see the new current.
        _switchTo?.Invoke(n);
    }

    public void Next() => SwitchTo(current + 1);

    public void Previous()
    {
        if (current != 0) SwitchTo(current - 1);
        else DevLog.Write("{0}", "sad");
    }
}
