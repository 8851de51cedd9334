namespace Nightreel.Engine.Core;

/// <summary>Points of the frame where engine systems (event system, tweens, timelines, layout) run.</summary>
public enum FramePhase
{
    /// <summary>After input is read, before Update: the event system sends pointer events here.</summary>
    AfterInput,

    /// <summary>After routines resume: tweens and timeline players advance and evaluate.</summary>
    Animation,

    /// <summary>After LateUpdate, before drawing: layout settles.</summary>
    BeforeRender,
}
