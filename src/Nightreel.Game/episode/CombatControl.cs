using Nightreel.Engine.Core;

namespace Nightreel.Game.Episode;

/// <summary>
/// The combat state of a level's scenes. The composition root sets the intro length at every level start; the
/// timed intro, outro and pause countdowns join it with the in-game controls.
/// </summary>
public sealed class CombatControl : Behaviour, ICombatControl
{
    private float _introTime = -1f;
    private float _unpauseTime = -1f;

    public float IntroTime
    {
        get
        {
            if (_introTime == -1f) Log.Info("introTime not set");
            return _introTime;
        }
        set => _introTime = value;
    }

    public float UnpauseTime
    {
        get
        {
            if (_unpauseTime == -1f) Log.Info("unpause time not set");
            return _unpauseTime;
        }
        set => _unpauseTime = value;
    }
}
