using System.Text.RegularExpressions;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// What a button says when it is read aloud. A button with a Russian caption needs none: its words are read. A
/// button drawn as a picture (an answer card, a close cross) carries one of these; failing both, the button's
/// object name is read, since every screen names its buttons in Russian for what they do ("Назад", "Пауза").
/// </summary>
public sealed partial class SpokenLabel : Component
{
    public string label = string.Empty;

    /// <summary>The words of the button on <paramref name="button"/>: its caption, its own label, or its name.</summary>
    public static string Of(GameObject button)
    {
        foreach (var text in button.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (Ui.RichText.Plain(text.text) is var words && Cyrillic().IsMatch(words)) return words;
        }
        if (button.GetComponent<SpokenLabel>() is { label.Length: > 0 } own) return own.label;
        return Cyrillic().IsMatch(button.name) ? button.name : string.Empty;
    }

    /// <summary>Gives <paramref name="go"/> the label <paramref name="words"/>, replacing any it had.</summary>
    public static SpokenLabel Set(GameObject go, string words)
    {
        var spoken = go.GetComponent<SpokenLabel>() ?? go.AddComponent<SpokenLabel>();
        spoken.label = words;
        return spoken;
    }

    [GeneratedRegex("[А-Яа-яЁё]")]
    private static partial Regex Cyrillic();
}
