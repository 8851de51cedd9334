using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Game.Comfort;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// The menu's short notice: a plate over the bottom banner with a title and a line or two, for a link the computer
/// could not open or a share. It blocks nothing around it, goes by itself after a few seconds (an address stays) or
/// when its page does, and a click on it, Escape or Enter take it away. A new notice takes the place of the one showing.
/// </summary>
public sealed class UINotice : Behaviour, IBackPressHandler
{
    /// <summary>Long enough to read a line.</summary>
    public const float ShortSeconds = 4f;

    /// <summary>An address stays until it is closed: copying it by hand takes as long as it takes.</summary>
    public const float UntilClosed = float.PositiveInfinity;

    public const float Padding = 36f;
    public const float TitleHeight = 66f;
    public const float TitleGap = 8f;
    public const float CrossRoom = 48f;

    public RectTransform? plate;
    public Text? title;
    public Text? body;

    /// <summary>Where the plate's lower edge stays as it grows upward with its text.</summary>
    public float bottom;

    /// <summary>How high the plate may reach, under the lowest row of the page; larger letters shrink back to stay below it.</summary>
    public float top = float.PositiveInfinity;

    private (float Title, float Body) _laidOut;

    private float _left;
    private int _hiddenOnFrame = -1;
    private PageNavigation? _navigation;
    private UIPage? _shownOver;

    public bool IsShown => plate is not null && plate.gameObject.activeSelf;

    /// <summary>
    /// Whether this frame's Enter is the notice's: while it shows, and in the frame it went, so the key that closes
    /// it does not also answer the panel beneath (the consent, whose link can raise a notice).
    /// </summary>
    public bool HoldsKeys => IsShown || _hiddenOnFrame == Time.frameCount;

    /// <summary>The menu's notice, when the menu is loaded.</summary>
    public static UINotice? Current => FindFirstObjectByType<UINotice>(includeInactive: true);

    public void Show(string heading, string text, float seconds = ShortSeconds)
    {
        if (plate is null || title is null || body is null) return;
        title.text = heading;
        body.text = text;
        var width = plate.rect.width;
        // The widths are fixed, so the player's text size is applied before the heights are measured.
        body.rectTransform.PlaceAt(new Rect(Padding, Padding, width - 2 * Padding, 10f));
        title.rectTransform.PlaceAt(new Rect(Padding + CrossRoom, 0f, width - 2 * (Padding + CrossRoom), TitleHeight));
        body.GetComponent<ComfortText>()?.Apply();
        title.GetComponent<ComfortText>()?.Apply();
        Layout();
        _left = seconds;
        _navigation ??= FindFirstObjectByType<PageNavigation>();
        _shownOver = _navigation?.currentPage;
        plate.gameObject.SetActive(true);
    }

    private void Layout()
    {
        var bodySize = body!.GetComponent<ComfortText>()?.BuiltSize ?? body.fontSize;
        var titleSize = title!.GetComponent<ComfortText>()?.BuiltSize ?? title.fontSize;
        var width = plate!.rect.width;
        float Need() => Padding + MathF.Ceiling(body.preferredHeight) + TitleGap + TitleLine() + Padding * 0.6f;
        float TitleLine() => Math.Max(TitleHeight, MathF.Ceiling(title.preferredHeight));
        // Larger letters grow the plate only as far as the gap under the rows; then they step back towards the
        // built size, the title first, so the words to read keep as much of their size as the gap allows.
        while (Need() > top - bottom && (body.fontSize > bodySize || title.fontSize > titleSize))
        {
            if (title.fontSize > titleSize) title.fontSize = Math.Max(titleSize, title.fontSize - titleSize * ComfortText.FitStep);
            else body.fontSize = Math.Max(bodySize, body.fontSize - bodySize * ComfortText.FitStep);
        }
        var lines = MathF.Ceiling(body.preferredHeight);
        var titleLine = TitleLine();
        var height = Padding + lines + TitleGap + titleLine + Padding * 0.6f;
        body.rectTransform.PlaceAt(new Rect(Padding, Padding, width - 2 * Padding, lines));
        plate.PlaceAt(new Rect(plate.anchoredPosition.X, bottom, width, height));
        // Kept off the close cross on both sides, so the title stays centred.
        title.rectTransform.PlaceAt(new Rect(Padding + CrossRoom, height - Padding * 0.6f - titleLine, width - 2 * (Padding + CrossRoom), titleLine));
        _laidOut = (title.fontSize, body.fontSize);
    }

    // The text size may change, or a text wake to it, while the notice shows.
    protected override void LateUpdate()
    {
        if (IsShown && (title!.fontSize, body!.fontSize) != _laidOut) Layout();
    }

    public void Hide()
    {
        if (!IsShown) return;
        _hiddenOnFrame = Time.frameCount;
        plate!.gameObject.SetActive(false);
    }

    public bool HandleBackPress()
    {
        if (!IsShown) return false;
        Hide();
        return true;
    }

    protected override void Update()
    {
        if (!IsShown) return;
        // It belongs to the page it was shown over: another page has its own buttons where it lies.
        if (_navigation is not null && _navigation.currentPage != _shownOver)
        {
            Hide();
            return;
        }
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f || Input.GetKeyDown(KeyCode.Return)) Hide();
    }
}
