using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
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
        // The body's width is fixed, so its height is known before the plate is laid out.
        body.rectTransform.PlaceAt(new Rect(Padding, Padding, width - 2 * Padding, 10f));
        var lines = MathF.Ceiling(body.preferredHeight);
        body.rectTransform.PlaceAt(new Rect(Padding, Padding, width - 2 * Padding, lines));
        var height = Padding + lines + TitleGap + TitleHeight + Padding * 0.6f;
        plate.PlaceAt(new Rect(plate.anchoredPosition.X, bottom, width, height));
        // Kept off the close cross on both sides, so the title stays centred.
        title.rectTransform.PlaceAt(new Rect(Padding + CrossRoom, height - Padding * 0.6f - TitleHeight, width - 2 * (Padding + CrossRoom), TitleHeight));
        _left = seconds;
        _navigation ??= FindFirstObjectByType<PageNavigation>();
        _shownOver = _navigation?.currentPage;
        plate.gameObject.SetActive(true);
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
