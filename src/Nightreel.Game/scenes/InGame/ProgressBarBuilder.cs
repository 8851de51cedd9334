using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes.InGame;

/// <summary>The row of the level's nine scenes at the top of the picture, on a line that fills up to the current one.</summary>
public static class ProgressBarBuilder
{
    public const float UnitSize = 56f;

    // Between the home button on the left and the history button, which would cover the last scene on a longer line.
    private const float LineWidth = 560f;

    public static UIProgressBarControl Build(Transform parent)
    {
        var strip = InGameLayout.TopStrip(parent, "Прогресс", 200);
        var root = Widgets.Box(strip, "Сцены", new Rect(170, 120, LineWidth + 80, 74));
        var go = root.gameObject;

        var back = Widgets.Picture(root, "Линия", new Rect(40, 30, LineWidth, 14), Resources.Load<Sprite>("Ui/progress-back"), Theme.TrackFill);
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var filled = Widgets.Picture(root, "Пройдено", new Rect(40, 30, LineWidth, 14), ThemeSprites.Current.Bar, Theme.Gold);
        filled.type = ImageType.Filled;
        filled.fillMethod = FillMethod.Horizontal;
        filled.raycastTarget = false;

        var units = new List<UIProgressBarUnit>();
        for (var i = 0; i < UIProgressBarControl.Units; i++) units.Add(Unit(root, i));

        // The line wakes before the bar, so the bar's own first settings win.
        var line = go.AddComponent<UIProgressBarLine>();
        line.backgroundLine = back;
        line.filledLine = filled;
        var control = go.AddComponent<UIProgressBarControl>();
        control._barLine = line;
        control._progressBarUnits = units;
        return control;
    }

    private static UIProgressBarUnit Unit(Transform parent, int index)
    {
        var x = 40f + index * (LineWidth / (UIProgressBarControl.Units - 1)) - UnitSize / 2f;
        var icon = Widgets.Picture(parent, "Сцена " + (index + 1), new Rect(x, 37 - UnitSize / 2f, UnitSize, UnitSize), null, Color.White);
        icon.raycastTarget = false;
        var number = Widgets.Label(icon.transform, "Номер", new Rect(0, 0, UnitSize, UnitSize), string.Empty, Theme.CaptionSize, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Ink);
        number.raycastTarget = false;
        var unit = icon.gameObject.AddComponent<UIProgressBarUnit>();
        unit.icon = icon;
        unit.number = number;
        unit._unitLocked = Resources.Load<Sprite>("Ui/progress-unit-empty");
        unit._unitWasUnlocked = unit._unitLocked;
        unit._unitActiveIcon = Resources.Load<Sprite>("Ui/progress-unit-current");
        unit._unitPassed = Resources.Load<Sprite>("Ui/progress-unit-full");
        unit._unitPassedColor = Theme.Night;
        unit._unitActiveColor = Theme.Ink;
        unit._unitWasUnlockedColor = Theme.MutedInk;
        unit.SetUnitIconAsLocked();
        return unit;
    }
}
