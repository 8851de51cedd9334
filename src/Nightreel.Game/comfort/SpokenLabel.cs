using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// What a button says when it is read aloud. A button with a caption needs none: its words are read. A button
/// drawn as a picture (an icon, an answer card) carries one of these with its Russian words.
/// </summary>
public sealed class SpokenLabel : Component
{
    public string label = string.Empty;

    /// <summary>The words of the button on <paramref name="button"/>: its own label, or the text drawn on it.</summary>
    public static string Of(GameObject button)
    {
        if (button.GetComponent<SpokenLabel>() is { label.Length: > 0 } own) return own.label;
        foreach (var text in button.GetComponentsInChildren<Text>())
        {
            if (SpeechReader.Plain(text.text) is { Length: > 0 } words) return words;
        }
        return string.Empty;
    }

    /// <summary>Gives <paramref name="go"/> the label <paramref name="words"/>, replacing any it had.</summary>
    public static SpokenLabel Set(GameObject go, string words)
    {
        var spoken = go.GetComponent<SpokenLabel>() ?? go.AddComponent<SpokenLabel>();
        spoken.label = words;
        return spoken;
    }
}
