using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// Reads a level's text aloud each time it shows new words: a dialogue line, a bubble, a sign. It looks after the
/// timeline has written the frame's text, so a line is spoken on the frame it appears.
/// </summary>
public sealed class SpokenLine : Behaviour
{
    [Inject(Optional = true)] private SpeechReader? _reader;

    private Text? _text;
    private string _shown = string.Empty;

    public SpeechReader? Reader { set => _reader = value; }

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        _shown = _text?.text ?? string.Empty;
    }

    // A bubble hidden between lines may come back with the same words; they are new to the player.
    protected override void OnDisable() => _shown = string.Empty;

    protected override void LateUpdate()
    {
        if (_text is null || _text.text == _shown) return;
        _shown = _text.text;
        if (_shown.Length > 0) _reader?.Say(_shown);
    }
}
