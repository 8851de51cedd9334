/*
 * Plays the way from a tap on the map to a running level with the full game. A first rig stores
 * the progress that opens level 2, and a second rig on the same folder reads it back with
 * DownloadingContent in place of its content service. There level 2 is downloaded, started, left
 * and started once more. The order matters, because the later steps rely on the saved progress and
 * on the finished download.
 */
using Newtonsoft.Json.Linq;
using Nightreel.Engine.Core;
using Nightreel.Game.Content;
using Nightreel.Game.Data;
using Nightreel.Game.Menu;
using Nightreel.Game.Scenes;
using Nightreel.Game.Tests.Boot;
using Nightreel.Platform.RemoteContent;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Menu;

public sealed class LevelStartTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here and no folder is created, which is why Dispose checks that it
    /// exists before deleting it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nightreel-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private static void WithMap(GameRig rig)
    {
        // One chunk with two pivots is provided under the label for map chunks, since the rig
        // ships none and the test has to tap an icon on the map.
        var entry = new JObject { ["id"] = "chunk1", ["width"] = 720, ["height"] = 1280, ["pivots"] = new JArray(new JObject { ["x"] = 250, ["y"] = 1060 }, new JObject { ["x"] = 470, ["y"] = 610 }) };
        rig.Content.Provide(GameDataControl.MapChunkLabel, MapChunkTemplate.Create(entry, new NoAssets()));
    }

    [Fact]
    public void Tapping_an_open_level_on_the_map_downloads_it_after_asking_and_starts_it_and_a_second_start_finds_it_here()
    {
        using (var first = new GameRig(_data, before: WithMap))
        {
            first.StartToMenu();
            var prefs = first.Data.GetPlayerPrefsData();
            prefs.isIntroVideoWatched = true;
            prefs.Save();
            var record = first.Data.GetLevelsProgressData()[0];
            // Completing level 1 is what unlocks level 2 for the second rig, as the IsLocked check
            // there confirms.
            record.levelCompleted = true;
            record.Save();
        }

        DownloadingContent? content = null;
        using var rig = new GameRig(_data, before: r =>
        {
            WithMap(r);
            // The wrapper goes around the content that already holds the map chunk. Asset loads
            // are passed on to it, so the map still finds its chunk.
            content = new DownloadingContent(r.Content);
            content.Remote["level2"] = 18_350_000;
            r.Game.Runtime.SetService<IRemoteContent>(content);
        });
        rig.StartToMenu();
        var icons = Object.FindFirstObjectByType<MapControl>(includeInactive: true)!.MapModel.UIMapLevelIcons;
        Assert.False(icons["level2"].IsLocked);

        icons["level2"].OnPointerDown();
        rig.Game.Host.Step(2);
        var dialog = Object.FindFirstObjectByType<UIAddressablesContext>(includeInactive: true)!;
        Assert.True(dialog.IsShown);
        Assert.Equal(AddressableControl.FormatSize(18_350_000) + "mb", dialog.loadingSize!.text);

        dialog.loadingButton!.onClick.Invoke();
        rig.Game.Host.Step(2);
        content!.Progress(0.6f);
        rig.Game.Host.Step(2);
        Assert.Equal("60%", dialog.loadingPercentText!.text);
        content.Finish();
        // Starting a level takes an unknown number of steps, so the game runs until the scene is
        // active, and the limit turns a hang into a failure.
        Assert.True(rig.Game.Host.RunUntil(() => rig.Game.Runtime.Scenes.activeScene?.name == "level2", 600), "level 2 did not start");
        Assert.Equal("level2", rig.Data.GetPlayerPrefsData().currentLevelId);

        rig.Flow.RunCombatOverProcess();
        // Waits for the combat scene to be gone as well as for the menu, so the next tap does not
        // fall into a half-finished change of scenes.
        Assert.True(rig.Game.Host.RunUntil(() => rig.MenuIsActive && !rig.Game.Runtime.Scenes.IsLoaded(SceneNames.CombatScene), 600));
        // The map is looked up again because `icons` belongs to the menu that was there before the
        // level.
        Object.FindFirstObjectByType<MapControl>(includeInactive: true)!.MapModel.UIMapLevelIcons["level2"].OnPointerDown();
        Assert.True(rig.Game.Host.RunUntil(() => rig.Game.Runtime.Scenes.activeScene?.name == "level2", 600), "level 2 did not start again");
        // Finish removed level2 from Remote, so the second start sees a size of 0 and requests
        // nothing.
        Assert.Single(content.Downloads);
    }

    private sealed class NoAssets : Engine.Content.IAssetResolver
    {
        /// <summary>
        /// Every lookup yields null, so the chunk template is built without any picture.
        /// </summary>
        public object? Load(Type type, string path) => null;
    }
}
