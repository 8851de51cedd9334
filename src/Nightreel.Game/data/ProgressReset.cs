using System.Reflection;
using Nightreel.Engine.Core;
using Nightreel.Game.Menu;

namespace Nightreel.Game.Data;

/// <summary>
/// Erases the player's progress and leaves the game as after a first start: the store is written fresh at once and
/// the records in memory go back to their defaults in place, since the screens hold these very objects. A save made
/// after the reset therefore writes a fresh record into a whole store, never the old one into a bare folder.
/// The consent answer lives in the preferences, outside the store, and is kept; so are the comfort settings.
/// </summary>
public static class ProgressReset
{
    public static void Run(IGameDataControl gameData, DataManager? dataManager, UnlockLevelTimeController? timer)
    {
        var io = PlatformSpecificIO.FromRuntime(GameRuntime.Current);
        var root = io.PersistentDataPath().TrimEnd('/');
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        dataManager?.RestoreFreshStore();

        timer?.StopTimer();
        var prefs = gameData.GetPlayerPrefsData();
        ToDefaults(prefs, new PlayerPrefsData());
        ToDefaults(gameData.GameSettingsData(), new GameSettingsData());
        foreach (var record in gameData.GetLevelsProgressData())
        {
            ToDefaults(record, new LevelProgressData());
            if (record.serializedName == GameDataControl.FirstLevelId) record.levelTimeLockedState = LevelTimeLockedStates.UnlockedDefault;
        }
        var first = gameData.GetLevelAssets().FirstOrDefault(a => a.id == prefs.currentLevelId);
        if (first is not null) gameData.SetCurrentLevelAsset(first);

        prefs.Save();
        gameData.GameSettingsData().Save();
        gameData.SaveLevelsProgressData();
    }

    // Only the record's own stored fields: its name, path and file system stay, so it still saves where it did.
    private static void ToDefaults<T>(T record, T defaults) where T : SerializableObject
    {
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(KeptOnResetAttribute))) continue;
            field.SetValue(record, field.GetValue(defaults));
        }
    }
}
