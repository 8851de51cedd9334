namespace Nightreel.Game.Episodes;

/// <summary>Combat sequences of a level: intro, combat, outro.</summary>
public interface ICombatControl
{
    float IntroTime { get; set; }
}
