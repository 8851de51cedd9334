namespace Nightreel.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>The scene is added beside the loaded ones; the game loads every scene this way.</summary>
    Additive,

    /// <summary>Every other scene is unloaded once this one is active; only the development reload uses it.</summary>
    Single,
}
