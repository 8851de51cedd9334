/*
 * Pairs a signal with the track from which TimelinePlayer.Emit finds the receiving object.
 */
namespace Nightreel.Engine.Timeline;

internal readonly record struct SignalEntry(SignalEmitter Emitter, TrackAsset? Track);
