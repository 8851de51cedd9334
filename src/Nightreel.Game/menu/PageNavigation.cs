/*
 * Shows one menu page in place of another, at once or by sliding. A flip button adds a
 * NavigationCommand to the history and runs it; the command calls FlipThePage, with the two pages
 * swapped when it is undone. FlipThePage starts LateCall, which blocks input, places the pages,
 * starts the tweens and updates the page fields without waiting for the tweens to end. Input is
 * released by the last completion callback, or directly when nothing moves. Each tween is tagged
 * with its page, which is how OnDestroy finds the ones to kill.
 */
using System.Collections;
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Tweening;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// Runs the menu's page transitions on real time and keeps the history of forward moves. Input to the main page
/// is blocked from the end of the frame of a move until its last tween completes.
/// </summary>
public sealed class PageNavigation : Behaviour
{
    /// <summary>
    /// With the delay, a slide ends 0.35 seconds after it starts.
    /// </summary>
    public const float TweenSeconds = 0.3f;
    public const float TweenDelay = 0.05f;

    [Inject] private UIManager _uiManager = null!;

    /// <summary>The page on screen; set in the scene to the first page, then follows every transition.</summary>
    public UIPage? currentPage;
    public UIPage? nextPage;
    public UIPage? previousPage;

    public readonly NavigationCommandList navigationCommandsList = new();

    /// <summary>Lets a scene built without injection hand over its manager.</summary>
    public UIManager Manager { get => _uiManager; set => _uiManager = value; }

    /// <summary>Starts a transition without recording it.</summary>
    public void FlipThePage(UIPage? current, UIPage next, bool keepVisible, UIAnimation uiAnimation) =>
        StartCoroutine(LateCall(current, next, keepVisible, uiAnimation));

    public IEnumerator LateCall(UIPage? current, UIPage next, bool keepVisible, UIAnimation uiAnimation)
    {
        yield return new WaitForEndOfFrame();
        _uiManager.BlockRaycast(true);
        var size = currentPage?.GetSize() ?? Vector2.Zero;
        var nextSize = next.GetSize();
        var nextRect = next.RectTransform();
        switch (uiAnimation)
        {
            // Nothing is tweened, so input is released within the same step. Only this case reads
            // keepVisible; the slides ignore it.
            case UIAnimation.None:
                next.gameObject.SetActive(true);
                if (!keepVisible && current is not null) current.gameObject.SetActive(false);
                _uiManager.BlockRaycast(false);
                break;
            case UIAnimation.SlideLeft:
            case UIAnimation.SlideRight:
                // The sign mirrors the move. With both pages 1000 wide, SlideLeft starts the next
                // page at x = 1000 and sends the current one to -1000; SlideRight starts at -1000
                // and sends it to 1000.
                var sign = uiAnimation == UIAnimation.SlideLeft ? 1f : -1f;
                nextRect.anchoredPosition = new Vector2(sign * nextSize.X, 0f);
                next.gameObject.SetActive(true);
                var arriving = SlideX(next, 0f);
                if (current is not null)
                {
                    var leaving = current;
                    // Both slides share one delay and duration, so the leaving page's completion
                    // can end the whole move. The page is hidden only then, or it would vanish
                    // mid-slide.
                    SlideX(leaving, -sign * size.X).OnComplete(() =>
                    {
                        if (!leaving.IsDestroyed) leaving.gameObject.SetActive(false);
                        Unblock();
                    });
                }
                else
                {
                    arriving.OnComplete(Unblock);
                }
                break;
            case UIAnimation.SlideUp:
                // The next page rises from one page height below, while the current page stays
                // active and in place.
                nextRect.anchoredPosition = new Vector2(0f, -nextSize.Y);
                next.gameObject.SetActive(true);
                SlideY(next, 0f).OnComplete(Unblock);
                break;
            case UIAnimation.SlideDown:
                // Only the current page moves. The next one is neither activated nor positioned,
                // so it must already be active in place, as SlideUp leaves the page it covers.
                if (current is not null)
                {
                    var leaving = current;
                    SlideY(leaving, -size.Y).OnComplete(() =>
                    {
                        if (!leaving.IsDestroyed) leaving.gameObject.SetActive(false);
                        Unblock();
                    });
                }
                else
                {
                    Unblock();
                }
                break;
        }
        // Reached as soon as the tweens have started, so currentPage already names the arriving
        // page while it is still sliding.
        currentPage = next;
        previousPage = current;
    }

    protected override void OnDestroy()
    {
        // The fields cover moves made without a record, the history covers the recorded ones; a
        // page found in both is simply killed twice.
        foreach (var page in new[] { currentPage, nextPage, previousPage })
        {
            if (page is not null) Tweens.Kill(page);
        }
        foreach (var command in navigationCommandsList)
        {
            Tweens.Kill(command.currentPage);
            Tweens.Kill(command.nextPage);
        }
    }

    private void Unblock()
    {
        // A tween may complete after this component is destroyed, when the manager must no longer
        // be called.
        if (!IsDestroyed) _uiManager.BlockRaycast(false);
    }

    private static Tween SlideX(UIPage page, float x)
    {
        var rt = page.RectTransform();
        // The setter rereads Y on each step, so only X changes. SetTarget is what lets Tweens.Kill
        // find this tween by its page.
        return Tweens.To(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), x, TweenSeconds)
            .SetDelay(TweenDelay).SetUpdate(true).SetTarget(page);
    }

    private static Tween SlideY(UIPage page, float y)
    {
        var rt = page.RectTransform();
        return Tweens.To(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), y, TweenSeconds)
            .SetDelay(TweenDelay).SetUpdate(true).SetTarget(page);
    }
}
