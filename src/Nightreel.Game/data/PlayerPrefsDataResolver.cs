namespace Nightreel.Game.Data;

/// <summary>Writes a default player file when there is none; an existing file is never touched.</summary>
public sealed class PlayerPrefsDataResolver(PlatformSpecificIO io) : IDataResolver<List<PlayerPrefsData>?>
{
    public string FilePath => io.ApplicationPersistentDataPath + "/GameData/Data/PlayerPrefsData/PlayerPrefsData.json";

    public void Resolve(List<PlayerPrefsData>? data)
    {
        if (io.FileSystem.FileExists(FilePath)) return;
        new PlayerPrefsData { serializedPath = FilePath, serializedName = "PlayerPrefsData", FileSystem = io.FileSystem }.Save();
    }
}
