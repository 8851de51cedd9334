using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;

namespace Nightreel.Game.Comfort;

/// <summary>Reads a screen's words aloud each time it opens, cutting short whatever was being said.</summary>
public sealed class SpokenScreen : Behaviour
{
    [Inject(Optional = true)] private SpeechReader? _reader = null;

    public string words = string.Empty;

    protected override void OnEnable() => _reader?.Say(words, interrupt: true);
}
