namespace Nightreel.Game.Data;

/// <summary>Writes a default settings file when there is none; an existing file is never touched.</summary>
public sealed class GameSettingsDataResolver(PlatformSpecificIO io) : IDataResolver<List<GameSettingsData>?>
{
    public string FilePath => io.ApplicationPersistentDataPath + "/GameData/Data/GameSettingsData/GameSettingsData.json";

    public void Resolve(List<GameSettingsData>? data)
    {
        if (io.FileSystem.FileExists(FilePath)) return;
        new GameSettingsData { serializedPath = FilePath, serializedName = "GameSettingsData", FileSystem = io.FileSystem }.Save();
    }
}
