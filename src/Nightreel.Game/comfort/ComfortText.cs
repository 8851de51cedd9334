using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Keeps one text in step with the player's text size and high-contrast look. The size grows from the one it was
/// built with; a text that knows the lines it will show grows its box (and its plate) downward until the longest
/// of them fits, and a button caption that would no longer fit steps back down until it does. Either steps back
/// rather than cut a word between two lines. In high contrast
/// the plate turns solid and dark and the letters get a thick dark edge.
/// </summary>
public sealed class ComfortText : Behaviour
{
    /// <summary>Each step back towards the built size is this much of it.</summary>
    public const float FitStep = 0.05f;

    [Inject(Optional = true)] private ComfortOptions? _options;

    /// <summary>The picture behind the text, if it has one.</summary>
    public Graphic? plate;

    public Color highContrastPlate = HighContrast.Plate;

    public bool shrinkToFit;

    /// <summary>Steps back only as far as keeps every word whole; the box's height is left to the panel that grows with it.</summary>
    public bool wholeWords;

    /// <summary>How far a caption that would not fit may step down; 0 keeps it at the size it was built with.</summary>
    public float smallest;

    /// <summary>Every line this text will show; the box is made tall enough for the longest.</summary>
    public List<string> reserveFor = new();

    private Text? _text;
    private float _size;
    private float _outline;
    private Color _outlineColor;
    private Vector2 _offsetMin;
    private ComfortPlate? _plate;
    private string? _fitted;

    public ComfortOptions? Options { set => _options = value; }

    /// <summary>The size the text was built with, before the player's text size; a text not yet woken still has it.</summary>
    public float BuiltSize => _text is null ? GetComponent<Text>()?.fontSize ?? 0f : _size;

    /// <summary>Lets a text in a fixed box grow with the text size as far as the box holds it.</summary>
    public static ComfortText Within(Text text)
    {
        var comfort = text.gameObject.AddComponent<ComfortText>();
        comfort.shrinkToFit = true;
        return comfort;
    }

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is null) return;
        _size = _text.fontSize;
        _outline = _text.outlineWidth;
        _outlineColor = _text.outlineColor;
        _offsetMin = _text.rectTransform.offsetMin;
    }

    protected override void Start()
    {
        // The plate may be given after this text woke, so its first look is taken here.
        if (plate is not null) _plate = ComfortPlate.Of(plate);
        if (_options is null) return;
        _options.Changed += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_options is not null) _options.Changed -= Apply;
    }

    // A caption may be given its words after it was fitted (the start button takes the level's title).
    protected override void LateUpdate()
    {
        if ((shrinkToFit || wholeWords) && _options is not null && _text is not null && !ReferenceEquals(_text.text, _fitted)) Apply();
    }

    public void Apply()
    {
        if (_text is null || _options is null || _text.IsDestroyed) return;
        _text.fontSize = _size * _options.TextScale;
        _fitted = _text.text;
        if (shrinkToFit) StepDownToFit(_text, smallest > 0f ? Math.Min(smallest, _size) : _size, _size * FitStep);
        if (wholeWords) KeepWordsWhole(_text);
        if (reserveFor.Count > 0) Reserve(_text);
        var high = _options.HighContrast;
        _text.outlineWidth = high ? Math.Max(_outline, HighContrast.OutlineWidth) : _outline;
        _text.outlineColor = high ? HighContrast.Plate : _outlineColor;
        if (plate is not null && _plate is not null && !plate.IsDestroyed) plate.color = high ? highContrastPlate : _plate.color;
    }

    /// <summary>True when the text's words fit inside its rectangle at its current size, each word whole on its line.</summary>
    public static bool Fits(Text text)
    {
        var rect = text.rectTransform.rect;
        return text.preferredHeight <= rect.height + 0.5f && text.preferredWidth <= rect.width + 0.5f && !BreaksAWord(text.textInfo);
    }

    // A word wider than the box is cut between two letters, and the two lines still fit a tall button.
    private static bool BreaksAWord(TextLayout layout)
    {
        for (var i = 0; i < layout.Lines.Count - 1; i++)
        {
            var line = layout.Lines[i];
            if (line.CharCount > 0 && !layout.Characters[line.FirstChar + line.CharCount - 1].IsWhiteSpace) return true;
        }
        return false;
    }

    private static void StepDownToFit(Text text, float smallest, float step)
    {
        while (text.fontSize > smallest && !Fits(text)) text.fontSize = Math.Max(smallest, text.fontSize - step);
    }

    private void KeepWordsWhole(Text text)
    {
        while (text.fontSize > _size && BreaksAWord(text.textInfo)) text.fontSize = Math.Max(_size, text.fontSize - _size * FitStep);
    }

    private void Reserve(Text text)
    {
        var box = text.rectTransform;
        box.offsetMin = _offsetMin;
        var shown = text.text;
        var need = box.rect.height;
        // The box grows only downward, so a word wider than it steps the size back as a button caption does.
        foreach (var line in reserveFor)
        {
            text.text = line;
            KeepWordsWhole(text);
        }
        foreach (var line in reserveFor)
        {
            text.text = line;
            need = Math.Max(need, text.preferredHeight);
        }
        text.text = shown;
        var grow = new Vector2(0f, MathF.Ceiling(need - box.rect.height));
        box.offsetMin = _offsetMin - grow;
        if (plate is not null && _plate is not null && !plate.IsDestroyed) plate.rectTransform.offsetMin = _plate.offsetMin - grow;
    }
}
