using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>One dialogue line in a world-space bubble; the bubble shows while the clip plays.</summary>
public sealed class DialogTrackData3d : DialogTrackData
{
    public override void ProcessFrame(ClipInput input, object? binding)
    {
        if (binding is not Text text) return;
        text.gameObject.SetActive(true);
        text.maxVisibleCharacters = VisibleCharacters(input, text);
    }
}
