/*
 * Keeps the bound GameObject active while at least one clip is active with a weight above zero,
 * and inactive otherwise. OnCreate must run first, as it captures the object and the state that
 * Revert restores in OnDestroy.
 */
using Nightreel.Engine.Core;

namespace Nightreel.Engine.Timeline;

internal sealed class ActivationMixer(ActivationPostPlayback post) : TrackMixer
{
    private GameObject? _target;
    private bool _initial;

    public override void OnCreate(TrackFrame frame)
    {
        _target = frame.context.binding as GameObject;
        _initial = _target?.activeSelf ?? false;
    }

    public override void ProcessFrame(TrackFrame frame, object? binding)
    {
        if (_target is null || _target.IsDestroyed) return;
        var active = false;
        foreach (var input in frame.inputs) active |= input.isActive && input.weight > 0f;
        _target.SetActive(active);
    }

    public override void OnDestroy(TrackFrame frame)
    {
        if (_target is null || _target.IsDestroyed) return;
        // LeaveAsIs has no case, so the object keeps the state of the last processed frame.
        switch (post)
        {
            case ActivationPostPlayback.Active: _target.SetActive(true); break;
            case ActivationPostPlayback.Inactive: _target.SetActive(false); break;
            case ActivationPostPlayback.Revert: _target.SetActive(_initial); break;
        }
    }
}
