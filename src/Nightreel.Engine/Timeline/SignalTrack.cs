using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

/// <summary>A track that only carries signals, sent to the receivers of its bound object (the player's own without one).</summary>
public sealed class SignalTrack : TrackAsset
{
    public override Type? bindingType => typeof(GameObject);
}
