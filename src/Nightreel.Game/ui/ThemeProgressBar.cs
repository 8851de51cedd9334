using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>A themed bar made by <see cref="Widgets.ProgressBar"/>: set <see cref="Value"/> from 0 to 1; the caption shows the whole percent when there is one.</summary>
public sealed class ThemeProgressBar : Behaviour
{
    private float _value;

    public Image Fill { get; private set; } = null!;
    public Text? Percent { get; private set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Fill.fillAmount = _value;
            if (Percent is not null) Percent.text = $"{(int)MathF.Floor(_value * 100f)}%";
        }
    }

    internal void Attach(Image bar, Text? caption)
    {
        Fill = bar;
        Percent = caption;
        Value = 0f;
    }
}
