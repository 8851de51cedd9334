namespace Nightreel.Engine.Timeline;

/// <summary>
/// Per-clip work while the graph lives: told when its clip starts and stops playing, prepared and processed
/// each frame it is active with the track's bound object.
/// </summary>
public class ClipBehaviour
{
    public virtual void OnCreate(ClipInput input) { }

    public virtual void OnBehaviourPlay(ClipInput input) { }

    public virtual void OnBehaviourPause(ClipInput input) { }

    /// <summary>Before the mixer runs, each frame the clip is active.</summary>
    public virtual void PrepareFrame(ClipInput input) { }

    /// <summary>After the mixer, each frame the clip is active.</summary>
    public virtual void ProcessFrame(ClipInput input, object? binding) { }

    public virtual void OnDestroy(ClipInput input) { }

    /// <summary>A shallow copy, the way a clip asset makes its behaviour from a template.</summary>
    public ClipBehaviour CloneBehaviour() => (ClipBehaviour)MemberwiseClone();
}
