namespace Nightreel.Game.Episode;

/// <summary>A combat sequence's scene and the episode it starts at.</summary>
public sealed class CombatInfo(string sceneName, int startEpisode)
{
    private readonly string sceneName = sceneName;
    private readonly int startEpisode = startEpisode;

    public string SceneName() => sceneName;

    public int StartEpisode() => startEpisode;
}
