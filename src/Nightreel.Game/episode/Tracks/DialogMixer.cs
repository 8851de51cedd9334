using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>
/// Clears the text in every frame without an active line; a world-space bubble is also hidden then. A track that
/// goes away with its graph (a branch chosen mutes the opening) clears its text too, so no line outlives its track.
/// </summary>
public sealed class DialogMixer(bool hideWhenSilent) : TrackMixer
{
    private Text? _text;

    public override void OnDestroy(TrackFrame frame)
    {
        if (_text is null || _text.gameObject.IsDestroyed) return;
        _text.text = string.Empty;
        if (hideWhenSilent) _text.gameObject.SetActive(false);
    }

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        var total = 0f;
        foreach (var input in frame.inputs) total += input.weight;
        _text = binding as Text;
        if (total != 0f || binding is not Text text) return;
        text.text = string.Empty;
        if (hideWhenSilent) text.gameObject.SetActive(false);
    }
}
