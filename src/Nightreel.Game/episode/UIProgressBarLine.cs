using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>The line under the progress bar's units, filled up to the current one.</summary>
public sealed class UIProgressBarLine : Behaviour
{
    public const int Steps = 8;

    public Image backgroundLine { get; set; } = null!;
    public Image filledLine { get; set; } = null!;

    protected override void Awake() => SetProgress(1);

    public void SetProgress(int currentUnitNumber) => filledLine.fillAmount = Math.Clamp(currentUnitNumber / (float)Steps, 0f, 1f);

    public void SetVisible(bool visible)
    {
        backgroundLine.enabled = visible;
        filledLine.enabled = visible;
    }
}
