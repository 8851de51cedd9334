/*
 * Checks the isolation TestGame gives: its own data folder, no log folder on disk, removal on
 * dispose, and refusal of the player's default folder.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;

namespace Nightreel.Engine.Tests.TestSupport;

public sealed class TestGameTests
{
    [Fact]
    public void ATestGameKeepsToItsOwnFolderWritesNoLogFileAndRemovesTheFolderAfterwards()
    {
        // Declared outside the using block so the path can still be checked after disposal.
        string data;
        using (var game = new TestGame())
        {
            data = game.DataFolder;
            Assert.NotEqual(Path.GetFullPath(PlatformPaths.DefaultPersistentDataPath()), Path.GetFullPath(data));
            Assert.Equal(Path.GetFullPath(data), Path.GetFullPath(game.Runtime.Application.persistentDataPath));
            game.Runtime.Log.Info("written to memory only");
            game.Runtime.Preferences.SetInt("PrivacyPolicy", 1);
            // The preference is read again after the restart, which shows that it outlives the run
            // that set it.
            game.Restart();
            Assert.Equal(1, game.Runtime.Preferences.GetInt("PrivacyPolicy"));
            Assert.False(Directory.Exists(Path.Combine(data, "Logs")));
        }
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void ATestGameRefusesThePlayersDataFolder()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            new TestGame(new EngineOptions { PersistentDataPath = PlatformPaths.DefaultPersistentDataPath() }));
        Assert.Contains("player's data folder", error.Message);
    }
}
