/*
 * Hands its bound text to each dialogue clip and returns the mixer that blanks it between lines.
 * Space decides both which canvas is accepted and whether the bubble hides, so DialogTrack3d
 * overrides nothing else.
 */
using Nightreel.Engine.Timeline;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Episode.Tracks;

/// <summary>Dialogue lines typed out on a screen-space text; the text is empty between lines.</summary>
public class DialogTrack : TrackAsset
{
    protected virtual CanvasRenderMode Space => CanvasRenderMode.ScreenSpaceOverlay;

    public override object? ResolveBinding(object? binding) => DialogTargets.Resolve(binding, Space);

    public override TrackMixer CreateTrackMixer(TrackContext context)
    {
        var target = context.binding as Text;
        foreach (var clip in clips)
        {
            // CreateBehaviour copies this target, so it must be set beforehand.
            if (clip.asset is DialogAsset dialog) dialog.Setup(target);
        }
        return new DialogMixer(hideWhenSilent: Space == CanvasRenderMode.WorldSpace);
    }
}
