/*
 * Checks the yes or no dialog: which callback an answer runs, that the dialog then goes away, and
 * that its panel fits the question. DialogBoxBuilder.Ask opens the dialog, and the tests answer it
 * by tap, key or direct call before stepping the host so that the result takes effect. The answer
 * test runs over the full menu, while the others need just a bare TestGame.
 */
using Nightreel.Testing;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Scenes;
using Nightreel.Game.Services;
using Nightreel.Game.Tests.Boot;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Services;

public sealed class DialogBoxTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("nightreel-dialog-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData("yes button", true)]
    [InlineData("no button", false)]
    [InlineData("Enter", true)]
    [InlineData("Escape", false)]
    public void The_answer_given_runs_its_own_callback_once_and_the_dialog_goes_away(string how, bool yes)
    {
        using var rig = GameRig.Returning(_data);
        // The consent panel would otherwise lie over the menu and also answer to Enter.
        Object.FindFirstObjectByType<PrivacyPolicyControl>()!.AcceptPrivacy();
        var answers = new List<string>();
        var dialog = DialogBoxBuilder.Ask("Стереть весь прогресс?", () => answers.Add("ok"), () => answers.Add("no"), "Стереть", "Оставить");
        rig.Game.Host.Step(2);
        Assert.Equal("Стереть весь прогресс?", dialog.dialogText!.text);

        var input = rig.Game.Host.Input;
        switch (how)
        {
            case "yes button": input.Tap((RectTransform)dialog.Ok!.transform); break;
            case "no button": input.Tap((RectTransform)dialog.Cancel!.transform); break;
            case "Enter": input.PressKey(KeyCode.Return); break;
            default: input.PressKey(KeyCode.Escape); break;
        }
        rig.Game.Host.Step(4);

        // The list holds a single entry, so the chosen callback ran once and the other did not
        // run.
        Assert.Equal(new[] { yes ? "ok" : "no" }, answers);
        Assert.Equal(yes, dialog.m_answer);
        Assert.Null(Object.FindFirstObjectByType<UIDialogBox>());
        // Escape must stop at the dialog and leave the menu beneath it in place.
        Assert.True(rig.MenuIsActive);
    }

    [Fact]
    public void The_title_is_not_shown_and_an_answer_without_a_callback_only_closes()
    {
        using var game = new TestGame();
        var dialog = DialogBoxBuilder.Ask("Точно?", null, null);
        // Reuses the open dialog: the new question replaces the old one, and the title must not
        // appear in any enabled text.
        dialog.PopUpDialog("Заголовок", "Совсем точно?", null, null);
        game.Host.Step();
        Assert.DoesNotContain(Object.FindObjectsByType<Text>(), t => t.text == "Заголовок" && t.isActiveAndEnabled);
        Assert.Equal("Совсем точно?", dialog.dialogText!.text);

        dialog.OnPointerDownOK();
        // Comes before the next step, while the first answer is still being carried out. That
        // first answer stands, so m_answer remains true.
        dialog.OnPointerDownNo();
        game.Host.Step();
        Assert.True(dialog.m_answer);
        Assert.Null(Object.FindFirstObjectByType<UIDialogBox>());
    }

    /// <summary>
    /// A short and a long question, so a panel of fixed height could not pass both.
    /// </summary>
    [Theory]
    [InlineData("Точно?")]
    [InlineData("Стереть весь прогресс? Эпизоды, артефакты и настройки начнутся заново. Книга снова станет пустой, а все страшилки — новыми.")]
    public void The_panel_is_as_tall_as_its_question_with_the_buttons_right_under_it(string question)
    {
        using var game = new TestGame();
        var dialog = DialogBoxBuilder.Ask(question, null, null);
        game.Host.Step(2);
        // Pixels for one layout unit; dividing by it makes the gaps below independent of screen
        // height.
        var unit = game.Runtime.Screen.height / 1920f;
        var text = dialog.dialogText!;
        var box = text.rectTransform.WorldRect();
        var button = ((RectTransform)dialog.Ok!.transform).WorldRect();
        var panel = dialog.Content!.GetComponent<RectTransform>()!.WorldRect();

        Assert.True(text.preferredHeight * unit <= box.height + 1, $"the question needs {text.preferredHeight * unit:0} px in a box of {box.height:0}");
        Assert.InRange((box.yMin - button.yMax) / unit, 20f, 90f);
        // Bounds the space above the question, so the panel cannot stay tall over a short one.
        Assert.InRange((panel.yMax - box.yMax) / unit, 20f, 120f);
    }
}
