using Nightreel.Engine.Core;

namespace Nightreel.Game.Services;

/// <summary>Keeps its object, and the music on it, alive across scene changes.</summary>
public sealed class BackgroundSound : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
