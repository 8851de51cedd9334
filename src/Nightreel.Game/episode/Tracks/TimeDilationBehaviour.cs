using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>The time scale a clip asks for (1 is normal speed).</summary>
public sealed class TimeDilationBehaviour : ClipBehaviour
{
    public float timeScale { get; set; } = 1f;
}
