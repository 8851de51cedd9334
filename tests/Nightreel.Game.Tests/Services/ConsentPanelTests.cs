/*
 * Checks that the privacy consent panel covers the menu until the player accepts it, that
 * acceptance outlives a restart, and that its layout follows the text size. Each test starts a
 * GameRig over a temporary folder; starting another rig on the same folder plays the part of a
 * restart. The tests press keys or tap the button through the host's input, step a few frames,
 * then compare the panel's active state with the stored "PrivacyPolicy" preference, where 0 is not
 * accepted and 1 is accepted.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Services;

public sealed class ConsentPanelTests : IDisposable
{
    /// <summary>
    /// Shared by the rigs of one test, which is how a choice outlives a restart, and separate for
    /// each test case because xUnit makes a new instance for it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-consent-").FullName;

    /// <summary>
    /// Runs after the test method has disposed its rigs, so no game is still using the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Searches again on each read, because every rig builds a panel of its own. Inactive objects
    /// count too, so an accepted, hidden panel is still found.
    /// </summary>
    private static PrivacyPolicyControl? Panel => Object.FindFirstObjectByType<PrivacyPolicyControl>(includeInactive: true);

    [Fact]
    public void The_panel_stays_over_the_menu_through_restarts_until_it_is_accepted_and_never_shows_again()
    {
        using (var first = new GameRig(_data))
        {
            first.StartToMenu();
            Assert.True(Panel!.gameObject.activeSelf);
            // The key exists with the value 0, which tells a stored "not accepted" from a missing
            // key.
            Assert.Equal((true, 0), (Preferences.HasKey("PrivacyPolicy"), Preferences.GetInt("PrivacyPolicy")));
            // Enter belongs to the film while it covers the panel
            first.Game.Host.Input.PressKey(KeyCode.Return);
            first.Game.Host.Step(2);
            Assert.True(Panel.gameObject.activeSelf);
            // A film that does not end within the limit fails the assertion instead of hanging the
            // test.
            Assert.True(first.Game.Host.RunUntil(() => !SceneManager.GetSceneByName(Scenes.SceneNames.VideoScene).isLoaded, 60 * 40));
            first.Game.Host.Step(120);
            Assert.True(Panel.gameObject.activeSelf);
        }

        // The first rig is disposed by now, so this one starts from what was left in the folder.
        using (var second = new GameRig(_data))
        {
            second.StartToMenu();
            var panel = Panel!;
            Assert.True(panel.gameObject.activeSelf);
            var accept = panel.privacyPolicyButton!;
            second.Game.Host.Input.Tap((RectTransform)accept.transform);
            second.Game.Host.Step(2);
            Assert.False(panel.gameObject.activeSelf);
            Assert.Equal(1, Preferences.GetInt("PrivacyPolicy"));
        }

        using var third = new GameRig(_data);
        third.StartToMenu();
        Assert.False(Panel!.gameObject.activeSelf);
        Assert.True(Panel.IsPrivacyPolicyAccepted());
    }

    [Fact]
    public void Enter_accepts_once_nothing_covers_the_panel()
    {
        using var rig = GameRig.Returning(_data);
        Assert.True(Panel!.gameObject.activeSelf);
        // The same key that the film kept from the panel in the test above now reaches it.
        rig.Game.Host.Input.PressKey(KeyCode.Return);
        rig.Game.Host.Step(2);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.Equal(1, Preferences.GetInt("PrivacyPolicy"));
    }

    [Fact]
    public void The_enter_that_closes_a_notice_over_the_panel_does_not_accept_it()
    {
        using var rig = GameRig.Returning(_data);
        // As when the panel's link finds no browser.
        var notice = Game.Menu.UINotice.Current!;
        notice.Show(WebLink.FailedTitle, string.Format(WebLink.FailedText, "https://nightreel.example.org/privacy"));
        rig.Game.Host.Step();

        rig.Game.Host.Input.PressKey(KeyCode.Return);
        rig.Game.Host.Step(2);
        Assert.False(notice.IsShown);
        Assert.True(Panel!.gameObject.activeSelf);
        // One press must close one thing. The first Enter takes the notice and leaves the
        // preference at 0; the second accepts.
        Assert.Equal(0, Preferences.GetInt("PrivacyPolicy"));

        rig.Game.Host.Input.PressKey(KeyCode.Return);
        rig.Game.Host.Step(2);
        Assert.False(Panel.gameObject.activeSelf);
    }

    /// <summary>
    /// The sizes are indexes into ComfortOptions.TextSizePercents.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_panel_is_as_tall_as_its_text_at_each_text_size_and_stays_on_the_screen(int size)
    {
        using var rig = GameRig.Returning(_data);
        // Changed while the panel is already up, so its layout has to follow a live change.
        rig.Game.Runtime.Injection.ProjectContainer!.Resolve<ComfortOptions>().SetChoice(ComfortChoice.TextSize, size);
        rig.Game.Host.Step(2);
        var panel = Panel!;
        // Pixels for one layout unit, which turns text heights into the pixels of world
        // rectangles.
        var unit = rig.Game.Runtime.Screen.height / 1920f;
        var text = panel.GetComponentsInChildren<TextWithUrl>()[0].text!;
        var window = panel.transform.Find("Окно")!.GetComponent<RectTransform>()!.WorldRect();
        var box = text.rectTransform.WorldRect();
        var button = ((RectTransform)panel.privacyPolicyButton!.transform).WorldRect();
        var title = panel.GetComponentsInChildren<Text>().First(t => t.name == "Заголовок").rectTransform.WorldRect();

        Assert.True(text.preferredHeight * unit <= box.height + 1, $"the text needs {text.preferredHeight * unit:0} px in a box of {box.height:0}");
        // The words end just above the buttons, with no empty band between.
        var gap = box.yMax - text.preferredHeight * unit - button.yMax;
        // The gap runs from the bottom of the words, which is the box's top less the text height,
        // to the top of the button. With a unit of 0.5, a gap of 20 pixels is 40 units and passes.
        Assert.InRange(gap / unit, 20f, 90f);
        Assert.True(title.yMin >= box.yMax - 1, $"the title {title} lies over the text {box}");
        var screen = new Rect(0, 0, rig.Game.Runtime.Screen.width, rig.Game.Runtime.Screen.height);
        Assert.True(window.yMin >= screen.yMin && window.yMax <= screen.yMax, $"the panel {window} leaves the screen {screen}");
        Assert.Equal(screen.center.Y, window.center.Y, 1);
        // A choice of 150 percent, for example, would need one and a half times the body size; the
        // small tolerance absorbs float rounding.
        Assert.True(Math.Abs(text.fontSize - Game.Ui.Theme.BodySize * ComfortOptions.TextSizePercents[size] / 100f) < 0.01f, $"the text is {text.fontSize} at size {size}");
    }
}
