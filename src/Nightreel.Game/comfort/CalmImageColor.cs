using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Under «Без вспышек», carries a full-screen image to the colour its effect asks for at the pace of
/// <see cref="FlashGuard"/>, also after the effect is gone, so a cut to black or back becomes a fade.
/// </summary>
public sealed class CalmImageColor : Behaviour
{
    private Image? _image;
    private Color _target;

    public bool IsMoving { get; private set; }

    public static CalmImageColor On(Image image)
    {
        var calm = image.GetComponent<CalmImageColor>() ?? image.gameObject.AddComponent<CalmImageColor>();
        calm._image = image;
        return calm;
    }

    /// <summary>The colour the image rests at: where a moving one heads, otherwise its own.</summary>
    public static Color RestingColorOf(Image image) => image.GetComponent<CalmImageColor>() is { IsMoving: true } calm ? calm._target : image.color;

    public void Seek(Color color)
    {
        _target = FlashGuard.Calm(color);
        IsMoving = true;
    }

    /// <summary>Stops moving and leaves the image where the caller puts it.</summary>
    public void Stop() => IsMoving = false;

    protected override void LateUpdate()
    {
        if (!IsMoving || _image is null) return;
        _image.color = FlashGuard.Toward(_image.color, _target, FlashGuard.Step(Time.unscaledDeltaTime));
        if (_image.color == _target) IsMoving = false;
    }
}
