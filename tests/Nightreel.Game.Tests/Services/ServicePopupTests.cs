/*
 * Exercises three interface components through the clicks a player would make: the base dialog,
 * the button that plays a sound and the button that sends an analytics event. The dialog test
 * follows one popup from its automatic hiding in the first frame through two openings. The two
 * button tests configure their component on an inactive object and activate it afterwards, so it
 * starts with its settings in place.
 */
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Analytics;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Ads;
using Nightreel.Testing.Fakes;

namespace Nightreel.Game.Tests.Services;

public sealed class ServicePopupTests
{
    /// <summary>
    /// Counts calls of the two overridable hooks, so a test can see how often the base class ran
    /// them.
    /// </summary>
    private sealed class NoConnectionPopup : UIDialogBase
    {
        public int Initialized { get; private set; }
        public int CleanUps { get; private set; }
        protected override void Initialize() => Initialized++;
        protected override void OnBeforeClose() => CleanUps++;
    }

    [Fact]
    public void TheFirstFrameHidesThePopupRunningItsCleanUpOnceAndAOneShotCallbackRunsOnlyOnce()
    {
        using var game = new TestGame();
        var go = new GameObject("Popup", typeof(RectTransform));
        var close = go.AddComponent<Button>();
        var popup = go.AddComponent<NoConnectionPopup>();
        popup.closeButton = close;
        // The popup starts out active and hides itself in this frame. That hiding takes the normal
        // clean-up path, which is why CleanUps is already 1 before anything was shown.
        game.Host.Step();
        Assert.False(go.activeSelf);
        Assert.Equal((1, 1), (popup.Initialized, popup.CleanUps));

        var closed = 0;
        var events = new List<string>();
        // Subscribed after the first frame, so the automatic hiding does not appear in the
        // recorded order.
        popup.OnOpened += () => events.Add("opened");
        popup.OnBeforeClosed += () => events.Add("closed");
        // The callback belongs to this opening only. The second ShowPopup passes none, and closed
        // has to stay at 1 after the second close.
        popup.ShowPopup(() => closed++);
        close.onClick.Invoke();
        popup.ShowPopup();
        popup.ClosePopup();
        Assert.Equal(1, closed);
        Assert.Equal(new[] { "opened", "closed", "opened", "closed" }, events);
        // One clean-up from the first frame and one for each of the two closes, whether made by
        // the button or by ClosePopup.
        Assert.Equal(3, popup.CleanUps);
    }

    [Fact]
    public void ASoundEffectsButtonWithACustomIdPlaysThatEntry()
    {
        using var rig = new AdRig();
        var clip = new AudioClip("creak", new float[2205], 1, 22050);
        rig.Sound.audioInfo = new AudioInfo { data = new[] { new AudioData { id = "door-creak", clip = clip, volume = 0.7f } } };
        // SoundEffects is given no reference to the sound control, so it has to find it among the
        // runtime's services.
        rig.Game.Runtime.SetService(rig.Sound);
        var go = new GameObject("Door", typeof(RectTransform));
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var effects = go.AddComponent<SoundEffects>();
        // Custom makes the component look up audioIdForCustom; other values name an entry by the
        // enum itself.
        effects.audioDefault = AudioDefault.Custom;
        effects.audioIdForCustom = "door-creak";
        go.SetActive(true);
        button.onClick.Invoke();
        Assert.True(rig.Effects.isPlaying);
        Assert.Equal(0.7f, rig.Effects.volume);
    }

    [Fact]
    public void AnAnalyticButtonSendsItsEventWithItsTextParameters()
    {
        using var game = new TestGame();
        var analytics = new RecordingAdapter();
        var control = new GameObject("Analytics").AddComponent<AnalyticControl>();
        control.UseAdapters(new[] { analytics });
        var go = new GameObject("Share", typeof(RectTransform));
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        var sender = go.AddComponent<AnalyticButton>();
        sender.eventName = "share_pressed";
        sender.eventParameters = new[] { new Parameters("Screen", "Settings") };
        // The control sits in a private field, and no container fills it here, so reflection does.
        // Renaming that field still compiles, but GetField then returns null and this line throws.
        // It must run before the object is activated.
        typeof(AnalyticButton).GetField("_analyticControl", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(sender, control);
        go.SetActive(true);
        button.onClick.Invoke();
        var sent = Assert.Single(analytics.Events);
        Assert.Equal("share_pressed", sent.Name);
        // Text parameters arrive in the Strings part of the event, and exactly one is expected.
        Assert.Equal(new KeyValuePair<string, string>("Screen", "Settings"), Assert.Single(sent.Parameters!.Strings!));
    }

    /// <summary>
    /// Keeps the events as objects, so their parameters can be examined before any conversion for
    /// an SDK.
    /// </summary>
    private sealed class RecordingAdapter : IAnalyticAdapter
    {
        public List<AnalyticEvent> Events { get; } = new();
        public void Send(AnalyticEvent analyticEvent) => Events.Add(analyticEvent);
    }
}
