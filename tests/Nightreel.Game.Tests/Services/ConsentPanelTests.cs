/*
 * Follows the privacy consent panel across game starts that share one data folder. Acceptance is
 * kept in Preferences under "PrivacyPolicy", so a new GameRig over the same folder acts as a
 * restart of the same installation. The tests accept once by tapping the button and once with
 * Enter. They also check that Enter does nothing to the panel while the intro film lies over it.
 */
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Services;

public sealed class ConsentPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder and no
    /// acceptance carries over between tests.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-consent-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Inactive objects are included because an accepted panel stays in the scene switched off;
    /// without this the last check would find null.
    /// </summary>
    private static PrivacyPolicyControl? Panel => Object.FindFirstObjectByType<PrivacyPolicyControl>(includeInactive: true);

    [Fact]
    public void The_panel_stays_over_the_menu_through_restarts_until_it_is_accepted_and_never_shows_again()
    {
        using (var first = new GameRig(_data))
        {
            first.StartToMenu();
            Assert.True(Panel!.gameObject.activeSelf);
            // The key exists with value 0 before any answer, so the presence of the key alone does
            // not mean consent.
            Assert.Equal((true, 0), (Preferences.HasKey("PrivacyPolicy"), Preferences.GetInt("PrivacyPolicy")));
            // Enter belongs to the film while it covers the panel
            first.Game.Host.Input.PressKey(KeyCode.Return);
            first.Game.Host.Step(2);
            Assert.True(Panel.gameObject.activeSelf);
            Assert.True(first.Game.Host.RunUntil(() => !SceneManager.GetSceneByName(Scenes.SceneNames.VideoScene).isLoaded, 60 * 40));
            // Runs on after the film scene is gone, to show that its closing does not take the
            // panel with it.
            first.Game.Host.Step(120);
            Assert.True(Panel.gameObject.activeSelf);
        }

        // The first rig is disposed by now, so what this start knows comes from the folder.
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
        // The panel must be hidden and also report acceptance, which the third start reads from
        // the stored value.
        Assert.True(Panel.IsPrivacyPolicyAccepted());
    }

    [Fact]
    public void Enter_accepts_once_nothing_covers_the_panel()
    {
        // No film covers the panel in this start, so the same key press that was ignored above now
        // accepts.
        using var rig = GameRig.Returning(_data);
        Assert.True(Panel!.gameObject.activeSelf);
        rig.Game.Host.Input.PressKey(KeyCode.Return);
        rig.Game.Host.Step(2);
        Assert.False(Panel.gameObject.activeSelf);
        Assert.Equal(1, Preferences.GetInt("PrivacyPolicy"));
    }
}
