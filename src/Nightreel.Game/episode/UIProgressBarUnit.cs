using System.Globalization;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>One scene of the level on the progress bar: its number and a look for locked, unlocked, passed and current.</summary>
public sealed class UIProgressBarUnit : Behaviour
{
    private static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    public Text number { get; set; } = null!;
    public Image icon { get; set; } = null!;
    public Sprite? _unitActiveIcon { get; set; }
    public Sprite? _unitWasUnlocked { get; set; }
    public Sprite? _unitLocked { get; set; }
    public Sprite? _unitPassed { get; set; }
    public Color _unitPassedColor { get; set; } = Color.White;
    public Color _unitActiveColor { get; set; } = Color.White;
    public Color _unitWasUnlockedColor { get; set; } = Color.White;

    /// <summary>Which look the unit has now, for the journal and the tests.</summary>
    public string Look { get; private set; } = "locked";

    public void SetNumber(int value) => number.text = value.ToString(CultureInfo.InvariantCulture);

    public void SetVisible(bool visible)
    {
        icon.enabled = visible;
        number.enabled = visible;
    }

    public void SetUnitIconAsUnlocked() => SetLook("unlocked", _unitWasUnlocked, _unitWasUnlockedColor);

    public void SetUnitIconAsLocked() => SetLook("locked", _unitLocked, Hidden);

    public void SetUnitIconAsPassed() => SetLook("passed", _unitPassed, _unitPassedColor);

    public void SetUnitIconAsActive() => SetLook("active", _unitActiveIcon, _unitActiveColor);

    // A locked unit's number is hidden by its fully transparent colour.
    private void SetLook(string look, Sprite? sprite, Color color)
    {
        Look = look;
        icon.sprite = sprite;
        number.color = color;
    }
}
