using Nightreel.Engine.Core;
using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>The colour one fader clip brings to the screen.</summary>
public sealed class ScreenFaderBehaviour : ClipBehaviour
{
    public Color color { get; set; } = Color.Black;
}
