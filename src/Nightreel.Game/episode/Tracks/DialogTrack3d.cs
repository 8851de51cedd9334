using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Dialogue lines in a world-space bubble, hidden between lines.</summary>
public sealed class DialogTrack3d : DialogTrack
{
    protected override CanvasRenderMode Space => CanvasRenderMode.WorldSpace;
}
