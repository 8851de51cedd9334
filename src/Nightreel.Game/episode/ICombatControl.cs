namespace Nightreel.Game.Episode;

/// <summary>Combat sequences of a level: intro, combat, outro.</summary>
public interface ICombatControl
{
    float IntroTime { get; set; }
}
