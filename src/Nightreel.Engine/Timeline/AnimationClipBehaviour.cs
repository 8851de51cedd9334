/*
 * Flattens the asset's table into parallel arrays, where Curves[i] drives Properties[i]; curves
 * set on the asset later are not seen.
 */
namespace Nightreel.Engine.Timeline;

internal sealed class AnimationClipBehaviour : ClipBehaviour
{
    public AnimationClipBehaviour(AnimationClipAsset asset)
    {
        Properties = asset.curves.Keys.Select(k => (int)k).ToArray();
        Curves = asset.curves.Values.ToArray();
    }

    public int[] Properties { get; }
    public AnimationCurve[] Curves { get; }
}
