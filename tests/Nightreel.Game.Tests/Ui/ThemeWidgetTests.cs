/*
 * Checks the themed button, popup and progress bar that Widgets builds in code. The button and
 * popup tests tap through the host's input and count presses in a captured variable, while the
 * progress bar is read straight after its value is set.
 */
using System.Numerics;
using Nightreel.Engine.Audio;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Ads;
using Nightreel.Testing.Fakes;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Tests.Ui;

public sealed class ThemeWidgetTests
{
    [Fact]
    public void AThemedButtonPlaysTheClickAndDoesNothingWhenOff()
    {
        using var rig = new AdRig();
        // 2205 samples at 22050 Hz last 0.1 s, so the clip can still be playing when the effects
        // source is checked after two steps.
        var click = new AudioData { id = "click", audioDefault = AudioDefault.ClickButton, clip = new AudioClip("click", new float[2205], 1, 22050), volume = 0.5f };
        rig.Sound.audioInfo = new AudioInfo { data = new[] { click } };
        var canvas = Widgets.NewCanvas("Canvas", 0);
        var presses = 0;
        var button = Widgets.Button(canvas.transform, "Играть", new Rect(100, 100, 600, Theme.ButtonHeight), () => presses++);
        rig.Game.Host.Step();

        rig.Game.Host.Input.Tap((RectTransform)button.transform);
        rig.Game.Host.Step(2);
        Assert.Equal(1, presses);
        Assert.True(rig.Effects.isPlaying);

        button.Interactable = false;
        rig.Game.Host.Input.Tap((RectTransform)button.transform);
        rig.Game.Host.Step(2);
        Assert.Equal(1, presses);
        Assert.True(button.Caption.color.a < 1f);
    }

    [Fact]
    public void APopupsDimmedScreenKeepsTapsFromTheButtonsUnderIt()
    {
        using var game = new TestGame();
        var canvas = Widgets.NewCanvas("Canvas", 0);
        var presses = 0;
        var under = Widgets.Button(canvas.transform, "Под окном", new Rect(40, 40, 400, Theme.ButtonHeight), () => presses++);
        // Added after the button to the same canvas, so it lies over the button and should take
        // the tap.
        var popup = Widgets.Popup(canvas.transform, "Окно", new Vector2(800, 600), "Внимание");
        game.Host.Step();

        game.Host.Input.Tap((RectTransform)under.transform);
        game.Host.Step(2);
        Assert.Equal(0, presses);
        Assert.Equal("Внимание", popup.Title.text);
        Assert.True(popup.Body.rect.height > 0 && popup.Body.WorldRect().Overlaps(popup.Panel.rectTransform.WorldRect()));
        // The page under the popup must not show through its text.
        Assert.Equal(1f, popup.Panel.sprite!.AlphaAt(new Vector2(0.5f, 0.5f)));

        // Repeating the same tap with the popup hidden proves that the tap position hits the
        // button and that the popup alone had stopped it.
        popup.Root.gameObject.SetActive(false);
        game.Host.Input.Tap((RectTransform)under.transform);
        game.Host.Step(2);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// 0.999 gives 99% because the percentage is cut, not rounded, so 100% means a full bar. Values
    /// outside 0 to 1 go to the nearer end, and NaN, which ordinary comparisons let through, must
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "50%")]
    [InlineData(0.999f, 0.999f, "99%")]
    [InlineData(-0.2f, 0f, "0%")]
    [InlineData(1.7f, 1f, "100%")]
    [InlineData(float.NaN, 0f, "0%")]
    public void AProgressBarKeepsItsValueInRangeAndShowsWholePercentsNeverRoundedUp(float set, float fill, string caption)
    {
        using var game = new TestGame();
        var canvas = Widgets.NewCanvas("Canvas", 0);
        var bar = Widgets.ProgressBar(canvas.transform, "Загрузка", new Rect(40, 40, 600, 56));
        bar.Value = set;
        Assert.Equal(fill, bar.Fill.fillAmount, 4);
        Assert.Equal(caption, bar.Percent!.text);
    }
}
