/*
 * Tests page flips, the back button and key, the loading widgets and the page manager of each
 * scene on a small hand-built scene instead of the full menu. Open builds a Pages set inside
 * MenuRig's scene callback, and tests then start flips by a tap, by a key or by calling
 * OnPointerDown. Navigation changes its current page and history when a flip begins, while the
 * pages take a few tenths of a second to slide, so tests check once after two frames and again
 * after the slide. The canvas is 1080 by 1920, which is where the offsets come from.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ads;
using Nightreel.Game.Menu;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class PageNavigationTests
{
    /// <summary>Two full-screen pages and an overlay under one main page, with a forward and a back button.</summary>
    private sealed class Pages
    {
        public Pages(Scene _)
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            Root = Page(canvas.transform, "Pages");
            // This group covers every page below Root, so switching off its blocksRaycasts stops
            // taps on the whole set during a slide.
            Root.gameObject.AddComponent<CanvasGroup>();
            Main = Page(Root.transform, "Main");
            Map = Page(Root.transform, "Map");
            Overlay = Page(Root.transform, "Overlay");
            Map.gameObject.SetActive(false);
            Overlay.gameObject.SetActive(false);

            var manager = new GameObject("UIManager").AddComponent<UIManager>();
            Navigation = manager.gameObject.AddComponent<PageNavigation>();
            manager.mainPage = Root;
            manager.pageNavigation = Navigation;
            // Navigation has to begin on the page that is left active, since Map and Overlay were
            // switched off above.
            Navigation.currentPage = Main;
            manager.gameObject.AddComponent<UIBackKey>();

            Forward = Flipper(Main.transform, "ToMap", Main, Map, UIAnimation.SlideLeft, back: false);
            // A back flip names no pages of its own; it takes them from the history that the
            // forward flip left.
            Back = Flipper(Map.transform, "Back", null, null, UIAnimation.None, back: true);
            Back.gameObject.AddComponent<UIBackButton>().remoteConfigParamName = RemoteConfigKeys.InterstitialMap;
            Back.GetComponent<UIBackButton>()!.analyticPlacement = "Map";
            // Counts clicks of the button only. A direct OnPointerDown on the flipper is not a
            // click and leaves the number alone.
            Back.GetComponent<Button>()!.onClick.AddListener(() => BackPresses++);
            // Placed at y 200 with height 150, it ends at 350 and stays clear of Forward, which
            // begins at 600 on the same page.
            Up = Flipper(Main.transform, "Up", Main, Overlay, UIAnimation.SlideUp, back: false, y: 200);
            Down = Flipper(Overlay.transform, "Down", Overlay, Main, UIAnimation.SlideDown, back: false);
        }

        public UIPage Root { get; }
        public UIPage Main { get; }
        public UIPage Map { get; }
        public UIPage Overlay { get; }
        public PageNavigation Navigation { get; }
        public UIFlipThePage Forward { get; }
        public UIFlipThePage Back { get; }
        public UIFlipThePage Up { get; }
        public UIFlipThePage Down { get; }
        public int BackPresses { get; private set; }

        public float X(UIPage page) => page.RectTransform().anchoredPosition.X;

        private static UIPage Page(Transform parent, string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            ((RectTransform)go.transform).SetParent(parent, false);
            ((RectTransform)go.transform).Stretch();
            return go.AddComponent<UIPage>();
        }

        private static UIFlipThePage Flipper(Transform parent, string name, UIPage? page, UIPage? next, UIAnimation animation, bool back, float y = 600)
        {
            // The rectangle runs from x 340 to 740, centred on the 1080 wide page. Forward and
            // Back share it, each on its own page.
            var go = new GameObject(name, typeof(RectTransform));
            ((RectTransform)go.transform).SetParent(parent, false);
            ((RectTransform)go.transform).PlaceAt(new Rect(340, y, 400, 150));
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var flip = go.AddComponent<UIFlipThePage>();
            flip.page = page;
            flip.nextPage = next;
            flip._uiAnimation = animation;
            flip.FlipBack = back;
            return flip;
        }
    }

    private static (MenuRig Rig, Pages Pages) Open()
    {
        Pages? pages = null;
        var rig = new MenuRig(scene => pages = new Pages(scene));
        // The rig's constructor runs the scene load to its end and throws if it failed, so the
        // callback has filled pages by now.
        return (rig, pages!);
    }

    [Fact]
    public void A_slide_left_and_its_back_flip_move_both_pages_the_same_way_and_empty_the_history()
    {
        var (rig, p) = Open();
        using var _ = rig;
        rig.Game.Host.Input.Tap((RectTransform)p.Forward.transform);
        rig.Game.Host.Step(2);
        Assert.Single(p.Navigation.navigationCommandsList);
        Assert.Same(p.Map, p.Navigation.currentPage);
        Assert.Same(p.Main, p.Navigation.previousPage);
        Assert.True(p.Map.gameObject.activeSelf);
        // Navigation already names Map as current while Map still stands one screen width to the
        // right; only the picture lags behind.
        Assert.Equal(1080f, p.X(p.Map), 1);

        // The two waits bracket the end of the slide: at 0.3 s Main must still be there, and by
        // 0.4 s it must be gone.
        rig.Seconds(0.3f);
        Assert.True(p.Main.gameObject.activeSelf, "the main page left before its slide ended");
        rig.Seconds(0.1f);
        Assert.False(p.Main.gameObject.activeSelf);
        Assert.Equal((-1080f, 0f), (p.X(p.Main), p.X(p.Map)));

        rig.Game.Host.Input.Tap((RectTransform)p.Back.transform);
        rig.Game.Host.Step(2);
        Assert.Empty(p.Navigation.navigationCommandsList);
        // Going back is not the slide in reverse. Main, left at -1080, is moved to the right edge
        // and comes in leftwards, while Map goes out to -1080.
        Assert.Equal(1080f, p.X(p.Main), 1);
        rig.Seconds(0.4f);
        Assert.Equal((0f, -1080f), (p.X(p.Main), p.X(p.Map)));
        Assert.False(p.Map.gameObject.activeSelf);
        Assert.Same(p.Main, p.Navigation.currentPage);

        // The history is empty now, so another back flip has nothing to undo and must leave Main
        // current. It is called directly because Map is inactive and cannot be tapped.
        p.Back.OnPointerDown();
        rig.Game.Host.Step(2);
        Assert.Same(p.Main, p.Navigation.currentPage);
    }

    [Fact]
    public void Taps_during_a_slide_are_ignored_until_it_completes()
    {
        var (rig, p) = Open();
        using var _ = rig;
        var presses = 0;
        p.Forward.GetComponent<Button>()!.onClick.AddListener(() => presses++);
        rig.Game.Host.Input.Tap((RectTransform)p.Forward.transform);
        rig.Game.Host.Step(2);
        Assert.False(p.Root.GetComponent<CanvasGroup>()!.blocksRaycasts);
        // Both taps fall inside the slide: only a few frames pass before the count, far less than
        // the 0.4 s waited below. The first press is the one that began the slide, hence (1, 0).
        rig.Game.Host.Input.TapAt(540, 1000);
        rig.Game.Host.Input.Tap((RectTransform)p.Back.transform);
        rig.Game.Host.Step(4);
        Assert.Equal((1, 0), (presses, p.BackPresses));

        rig.Seconds(0.4f);
        Assert.True(p.Root.GetComponent<CanvasGroup>()!.blocksRaycasts);
        // The same tap as before, now after the slide, is the control: it shows that the earlier
        // one was lost to the block and not to a bad position.
        rig.Game.Host.Input.Tap((RectTransform)p.Back.transform);
        rig.Game.Host.Step(2);
        Assert.Equal(1, p.BackPresses);
    }

    [Fact]
    public void A_slide_up_keeps_the_page_below_and_a_slide_down_removes_the_overlay_without_touching_it()
    {
        var (rig, p) = Open();
        using var _ = rig;
        p.Up.OnPointerDown();
        rig.Game.Host.Step(2);
        // The overlay starts one screen height below and rises to 0. Unlike a slide left, this
        // flip leaves the old page active beneath it.
        Assert.Equal(-1920f, p.Overlay.RectTransform().anchoredPosition.Y, 1);
        rig.Seconds(0.4f);
        Assert.True(p.Main.gameObject.activeSelf && p.Overlay.gameObject.activeSelf);
        Assert.Equal(0f, p.Overlay.RectTransform().anchoredPosition.Y);
        Assert.True(p.Root.GetComponent<CanvasGroup>()!.blocksRaycasts);

        p.Main.gameObject.SetActive(false); // shows whether the slide down activates the page it returns to
        p.Down.OnPointerDown();
        rig.Seconds(0.4f);
        Assert.False(p.Overlay.gameObject.activeSelf);
        Assert.False(p.Main.gameObject.activeSelf);
        Assert.Equal(-1920f, p.Overlay.RectTransform().anchoredPosition.Y);
        Assert.True(p.Root.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    /// <summary>
    /// The switch counts only once the remote config is initialized. The last row has it off but
    /// not configured, and the ad is shown all the same; only the first row, configured and off,
    /// stays silent.
    /// </summary>
    [Theory]
    [InlineData(true, false, "", "")]
    [InlineData(true, true, "preload interstitial", "Ads_Shown Shown Interstitial Map|Ads_Shown Finished Interstitial Map")]
    [InlineData(false, false, "preload interstitial", "Ads_Shown Shown Interstitial Map|Ads_Shown Finished Interstitial Map")]
    public void The_back_button_shows_an_interstitial_only_when_its_switch_allows(bool configured, bool on, string adCalls, string events)
    {
        var (rig, p) = Open();
        using var _ = rig;
        rig.Config.IsInitialized = configured;
        rig.Config.Bools[RemoteConfigKeys.InterstitialMap] = on;
        p.Forward.OnPointerDown();
        rig.Seconds(0.4f);
        p.Back.GetComponent<Button>()!.onClick.Invoke();
        // In the first row no ad is open and this does nothing. In the others it runs the stored
        // callback, which must happen before the journal can hold the Finished line.
        rig.Ads.CloseInterstitial();
        Assert.Equal(adCalls, string.Join(" ", rig.Ads.Calls));
        Assert.Equal(events, string.Join("|", rig.Journal.Lines));
    }

    [Fact]
    public void The_back_key_presses_the_shown_pages_back_button_and_a_dialog_takes_it_first()
    {
        var (rig, p) = Open();
        using var _ = rig;
        var dialog = new GameObject("Dialog").AddComponent<ClosingDialog>();
        p.Forward.OnPointerDown();
        rig.Seconds(0.4f);

        // The dialog is active, so it takes this press and closes itself; the page stays and its
        // button is not pressed. The next press then finds no open dialog and goes to the page.
        rig.Game.Host.Input.PressKey(KeyCode.Escape);
        rig.Game.Host.Step(2);
        Assert.Equal((1, 0), (dialog.Closes, p.BackPresses));
        Assert.Same(p.Map, p.Navigation.currentPage);

        rig.Game.Host.Input.PressKey(KeyCode.MouseBack);
        rig.Seconds(0.4f);
        Assert.Equal(1, p.BackPresses);
        Assert.Same(p.Main, p.Navigation.currentPage);
        // The preload request comes from the back button's own click handling, so the key went
        // through the button and did not just flip the page.
        Assert.Contains("preload", rig.Ads.Calls);
    }

    [Fact]
    public void The_loading_text_starts_with_three_dots_and_shows_one_half_a_second_later()
    {
        Text? text = null;
        using var rig = new MenuRig(_ =>
        {
            var go = new GameObject("Loading", typeof(RectTransform));
            text = go.AddComponent<Text>();
            go.AddComponent<LoadTextAnimation>();
        });
        Assert.Equal("Загрузка...", text!.text);
        Time(rig, 0.5f);
        Assert.Equal("Загрузка.", text.text);
        Time(rig, 0.5f);
        Assert.Equal("Загрузка..", text.text);

        static void Time(MenuRig rig, float seconds)
        {
            // With the time scale at zero the dots still have to move on, so the animation must
            // run on unscaled time. They go from three to one to two, one step each half second.
            rig.Game.Runtime.Time.timeScale = 0f;
            rig.Seconds(seconds);
        }
    }

    [Fact]
    public void The_loading_overlay_follows_the_level_start_and_hides_itself_at_first()
    {
        UILoadingPage? page = null;
        using var rig = new MenuRig(_ => page = new GameObject("Loading", typeof(RectTransform)).AddComponent<UILoadingPage>());
        // The page object is built active, so it must have hidden itself by the time the scene is
        // up.
        Assert.False(page!.gameObject.activeSelf);
        rig.Flow.RunCombatStartProcess();
        Assert.True(page.gameObject.activeSelf);
        rig.Flow.EndStart();
        Assert.False(page.gameObject.activeSelf);
        Object.Destroy(page.gameObject);
        rig.Game.Host.Step();
        // There is no assertion after this: the test passes if raising the event once the page is
        // destroyed does not throw.
        rig.Flow.RunCombatStartProcess();
    }

    private sealed class ClosingDialog : Behaviour, IBackPressHandler
    {
        public int Closes { get; private set; }

        public bool HandleBackPress()
        {
            Closes++;
            // Closing itself keeps the dialog from taking the next press, and returning true
            // reports this one as handled so that it goes no further.
            gameObject.SetActive(false);
            return true;
        }
    }

    [Theory]
    [InlineData("in-game")]
    [InlineData("artefacts")]
    public void Each_scene_with_pages_gets_its_own_page_manager(string kind)
    {
        var (rig, p) = Open();
        using var _ = rig;
        UIFlipThePage? flipper = null;
        UIManager? own = null;
        rig.Game.Runtime.Scenes.Register(kind, _ =>
        {
            var context = new GameObject("SceneContext").AddComponent<Nightreel.Engine.Injection.SceneContext>();
            // Each scene kind has its own installer, and the context is created before the manager
            // and the flipper that depend on its bindings.
            context.AddInstaller(kind == "in-game" ? new Nightreel.Game.Boot.PlaceholderInstaller() : new Nightreel.Game.Boot.ArtefactsSceneInstaller());
            own = new GameObject("UIManager").AddComponent<UIManager>();
            flipper = new GameObject("Flip").AddComponent<UIFlipThePage>();
        });
        var load = rig.Game.Runtime.Scenes.LoadSceneAsync(kind);
        rig.Game.Host.RunUntil(() => load.isDone, 10);
        Assert.Same(own, flipper!.Manager);
        // Looks back at the first scene: loading a second one with its own manager must not change
        // the one that the earlier flipper and navigation share.
        Assert.Same(p.Navigation.Manager, p.Forward.Manager);
        Assert.NotSame(own, p.Forward.Manager);
    }
}
