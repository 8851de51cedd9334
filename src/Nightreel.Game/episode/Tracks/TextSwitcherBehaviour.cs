using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>What the text shows while the clip plays.</summary>
public sealed class TextSwitcherBehaviour : ClipBehaviour
{
    public Color color { get; set; } = Color.White;

    public int fontSize { get; set; } = 14;

    public string text { get; set; } = string.Empty;
}
