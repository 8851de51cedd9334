using Nightreel.Engine.Timeline;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Does nothing per frame: each active clip copies its target by itself, without blending.</summary>
public sealed class SetTransformMixerBehaviour : TrackMixer;
