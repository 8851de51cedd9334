using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Ui;

/// <summary>A themed bar made by <see cref="Widgets.ProgressBar"/>: set <see cref="value"/> from 0 to 1; the caption shows the whole percent when there is one.</summary>
public sealed class ThemeProgressBar : Behaviour
{
    private float _value;

    public Image fill { get; private set; } = null!;
    public Text? percent { get; private set; }

    public float value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            fill.fillAmount = _value;
            if (percent is not null) percent.text = $"{(int)MathF.Floor(_value * 100f)}%";
        }
    }

    internal void Attach(Image bar, Text? caption)
    {
        fill = bar;
        percent = caption;
        value = 0f;
    }
}
