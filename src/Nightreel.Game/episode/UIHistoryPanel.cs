using System.Numerics;
using System.Text;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode;

/// <summary>
/// Every line the level has shown so far, who said it and what, newest at the bottom. It scrolls with the wheel, a
/// drag and the arrow keys, and the level stands still while it is open.
/// </summary>
public sealed class UIHistoryPanel : Behaviour
{
    public const string Title = "История";
    public const string EmptyText = "Здесь появятся реплики уровня.";
    public const string SpeakerColour = "#F0BE5A";

    /// <summary>Canvas units an arrow key scrolls; a page key scrolls most of the view.</summary>
    public const float ArrowStep = 120f;

    [Inject] private DialogueReader _reader = null!;
    [Inject] private LevelPause _levelPause = null!;

    public Text lines { get; set; } = null!;
    public ScrollRect scroll { get; set; } = null!;
    public RectTransform content { get; set; } = null!;

    private float _sizedFor;

    public bool IsShown => gameObject.activeSelf;

    public void Show()
    {
        if (IsShown) return;
        gameObject.SetActive(true);
        _levelPause.Hold(PauseReason.History);
        Refresh();
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = 0f;
    }

    public void Hide()
    {
        if (!IsShown) return;
        gameObject.SetActive(false);
        _levelPause.Release(PauseReason.History);
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    /// <summary>The history as the panel writes it: the speaker in gold before each spoken line.</summary>
    public static string Compose(IReadOnlyList<HistoryLine> history)
    {
        if (history.Count == 0) return EmptyText;
        var text = new StringBuilder();
        foreach (var line in history)
        {
            if (text.Length > 0) text.Append("\n\n");
            if (line.Speaker.Length > 0) text.Append("<color=").Append(SpeakerColour).Append("><b>").Append(line.Speaker).Append(":</b></color> ");
            text.Append(line.Text);
        }
        return text.ToString();
    }

    protected override void Update()
    {
        var step = 0f;
        if (Input.GetKeyDown(KeyCode.UpArrow)) step = -ArrowStep;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) step = ArrowStep;
        else if (Input.GetKeyDown(KeyCode.PageUp)) step = -View.height * 0.8f;
        else if (Input.GetKeyDown(KeyCode.PageDown)) step = View.height * 0.8f;
        else if (Input.GetKeyDown(KeyCode.Home)) step = float.NegativeInfinity;
        else if (Input.GetKeyDown(KeyCode.End)) step = float.PositiveInfinity;
        if (step != 0f) ScrollDown(step);
    }

    /// <summary>Moves the view <paramref name="units"/> further down the history (up for a negative number).</summary>
    public void ScrollDown(float units)
    {
        var range = content.rect.height - View.height;
        if (range <= 0f) return;
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition - units / range, 0f, 1f);
    }

    private Rect View => (scroll.viewport ?? (RectTransform)scroll.transform).rect;

    private void Refresh()
    {
        lines.text = Compose(_reader.History);
        Resize();
    }

    private void Resize()
    {
        // The lines keep a margin inside the content, above and below.
        var margins = lines.rectTransform.offsetMin.Y - lines.rectTransform.offsetMax.Y;
        var height = Math.Max(View.height, MathF.Ceiling(lines.preferredHeight + margins));
        content.sizeDelta = new Vector2(content.sizeDelta.X, height);
        _sizedFor = lines.fontSize;
    }

    // The player's text size reaches the lines as the panel first opens, after they were measured.
    protected override void LateUpdate()
    {
        if (lines.fontSize == _sizedFor) return;
        var at = scroll.verticalNormalizedPosition;
        Resize();
        scroll.verticalNormalizedPosition = at;
    }
}
