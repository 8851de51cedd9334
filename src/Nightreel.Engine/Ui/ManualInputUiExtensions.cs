using Nightreel.Engine.Input;

namespace Nightreel.Engine.Ui;

public static class ManualInputUiExtensions
{
    /// <summary>Taps the centre of a widget as it is laid out now.</summary>
    public static void Tap(this ManualInput input, RectTransform widget) => input.TapAt(RectTransformUtility.ScreenCenter(widget));
}
