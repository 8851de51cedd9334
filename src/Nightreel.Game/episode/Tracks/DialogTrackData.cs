/*
 * Puts the whole message on the text when the clip starts, then reveals it by raising the visible
 * character count each frame.
 */
using Newtonsoft.Json;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>One dialogue line, typed out on a screen-space text while its clip plays.</summary>
public class DialogTrackData : ClipBehaviour
{
    public string message { get; set; } = string.Empty;
    /// <summary>
    /// Scales with line length: at 20, 30 characters show 15 after 0.025 seconds.
    /// </summary>
    public float characterPerSeconds { get; set; } = 20f;

    [JsonIgnore] public Text? target { get; set; }

    public override void OnBehaviourPlay(ClipInput input)
    {
        if (target is null) return;
        target.text = message;
        // Keeps the full line from flashing before the first frame is processed.
        target.maxVisibleCharacters = 0;
    }

    public override void ProcessFrame(ClipInput input, object? binding)
    {
        if (binding is not Text text) return;
        text.maxVisibleCharacters = DialogTargets.VisibleCharacters(input.localTime, text.characterCount, characterPerSeconds);
    }
}
