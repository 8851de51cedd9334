/*
 * Keeps scene names as shared constants, so that code which loads a scene and code which looks it
 * up use the same string.
 */
namespace Nightreel.Game.Scenes;

/// <summary>The named scenes of the game.</summary>
public static class SceneNames
{
    public const string LoadingScene = "LoadingScene";
    public const string VideoScene = "VideoScene";
    public const string MainMenu = "MainMenu";
    public const string CombatScene = "CombatScene";
    public const string InGameGUI = "InGameGUI";
    public const string ArtefactsGameScene = "ArtefactsGameScene";
}
