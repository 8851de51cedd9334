using Newtonsoft.Json;
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// One dialogue line, typed out on a screen-space text while its clip plays. With the level's reader present the
/// reader sets the pace (the player's text speed, a press that shows the line whole) and keeps the line in the history.
/// </summary>
public class DialogTrackData : ClipBehaviour
{
    public string message { get; set; } = string.Empty;
    /// <summary>
    /// Scales with line length: at 20, 30 characters show 15 after 0.025 seconds.
    /// </summary>
    public float characterPerSeconds { get; set; } = 20f;

    [JsonIgnore] public Text? target { get; set; }

    /// <summary>The player of the clip's timeline, which the reader holds at the end of a line still typing.</summary>
    [JsonIgnore] public TimelinePlayer? player { get; set; }

    public override void OnBehaviourPlay(ClipInput input)
    {
        if (target is null) return;
        target.text = message;
        target.maxVisibleCharacters = 0;
        DialogueReader.Current?.LineStarted(this, target, player);
    }

    public override void ProcessFrame(ClipInput input, object? binding)
    {
        if (binding is not Text text) return;
        text.maxVisibleCharacters = VisibleCharacters(input, text);
    }

    // A pause of the timeline also stops its clips; only a clip that stops while its timeline plays is over.
    public override void OnBehaviourPause(ClipInput input)
    {
        if (player is not { state: TimelinePlayState.Paused }) DialogueReader.Current?.LineEnded(this);
    }

    public override void OnDestroy(ClipInput input) => DialogueReader.Current?.LineEnded(this);

    protected int VisibleCharacters(ClipInput input, Text text) =>
        DialogueReader.Current?.Typed(this, text, input) ?? DialogTargets.VisibleCharacters(input.localTime, text.characterCount, characterPerSeconds);
}
