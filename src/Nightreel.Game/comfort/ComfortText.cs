using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Keeps one text in step with the player's text size and high-contrast look: the size grows from the one it was
/// built with, and in high contrast its plate turns solid and dark and its edge thickens. A button caption that
/// would no longer fit its button at the larger size steps back down until it does.
/// </summary>
public sealed class ComfortText : Behaviour
{
    // Each step back is this much of the built size.
    private const float FitStep = 0.05f;

    [Inject(Optional = true)] private ComfortOptions? _options;

    /// <summary>The picture behind the text, if it has one.</summary>
    public Graphic? plate;

    public Color highContrastPlate = HighContrast.Plate;

    public bool shrinkToFit;

    private Text? _text;
    private float _size;
    private float _outline;
    private Color _outlineColor;
    private Color _plateColor;

    public ComfortOptions? Options { set => _options = value; }

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is null) return;
        _size = _text.fontSize;
        _outline = _text.outlineWidth;
        _outlineColor = _text.outlineColor;
    }

    protected override void Start()
    {
        // The plate may be given after this text woke, so its colour is read here.
        if (plate is not null) _plateColor = plate.color;
        if (_options is null) return;
        _options.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_options is not null) _options.Changed -= Apply;
    }

    public void Apply()
    {
        if (_text is null || _options is null || _text.IsDestroyed) return;
        _text.fontSize = _size * _options.TextScale;
        if (shrinkToFit) StepDownToFit(_text, _size);
        var high = _options.HighContrast;
        _text.outlineWidth = high ? Math.Max(_outline, HighContrast.OutlineWidth) : _outline;
        _text.outlineColor = high ? HighContrast.Plate : _outlineColor;
        if (plate is not null && !plate.IsDestroyed) plate.color = high ? highContrastPlate : _plateColor;
    }

    /// <summary>True when the text's words fit inside its rectangle at its current size.</summary>
    public static bool Fits(Text text)
    {
        var rect = text.rectTransform.rect;
        return text.preferredHeight <= rect.height + 0.5f && text.preferredWidth <= rect.width + 0.5f;
    }

    private static void StepDownToFit(Text text, float smallest)
    {
        while (text.fontSize > smallest && !Fits(text)) text.fontSize = Math.Max(smallest, text.fontSize - smallest * FitStep);
    }
}
