using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episodes.Tracks;

/// <summary>Clears the text in every frame without an active line; a world-space bubble is also hidden then.</summary>
public sealed class DialogMixer(bool hideWhenSilent) : TrackMixer
{
    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        var total = 0f;
        foreach (var input in frame.inputs) total += input.weight;
        if (total != 0f || binding is not Text text) return;
        text.text = string.Empty;
        if (hideWhenSilent) text.gameObject.SetActive(false);
    }
}
