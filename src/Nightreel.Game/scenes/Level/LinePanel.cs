using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Scenes.Level;

/// <summary>
/// A screen text's plate (the dialogue panel) stands only while one of its texts shows words. An empty dark box
/// over the film hid the picture's top for seconds at a time and lay over the creatures' faces and bubbles, so
/// before the first line and after the last the picture is left clear. It keeps standing through a short gap
/// between two lines, so it never blinks, and fades on game time, so a pause holds it as it is.
/// </summary>
public sealed class LinePanel : Behaviour
{
    public const float HoldSeconds = 0.6f;
    public const float FadeSeconds = 0.25f;

    public List<Text> texts = new();

    private CanvasGroup? _group;
    private float _empty = HoldSeconds;

    public float Alpha => _group?.alpha ?? 1f;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
    }

    protected override void Update()
    {
        if (_group is null) return;
        var dt = Time.deltaTime;
        _empty = Showing() ? 0f : _empty + dt;
        var target = _empty < HoldSeconds ? 1f : 0f;
        var step = dt / FadeSeconds;
        _group.alpha = target > _group.alpha ? Math.Min(target, _group.alpha + step) : Math.Max(target, _group.alpha - step);
    }

    private bool Showing()
    {
        foreach (var text in texts)
        {
            if (!text.IsDestroyed && text.isActiveAndEnabled && !string.IsNullOrWhiteSpace(text.text)) return true;
        }
        return false;
    }
}
