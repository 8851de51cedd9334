/*
 * Plays level 1 with the shipped artefact pictures and checks the hidden-object search from the
 * tap that opens it to the saved find, and the popup offered when the level ends without one. The
 * constructor puts the pictures on the level's data and starts the level; the tests then send taps
 * and keys through the rig's input and step frames. Results are read back from the live scene
 * objects, the global time scale (0 while the search is open), the recorded analytics lines and
 * the saved files.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Data;
using Nightreel.Game.Tests.Boot;
using Nightreel.Game.Ui;
using Nightreel.Testing;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.Artefacts;

/// <summary>Level 1 of the whole game with the real search game and screen, its artefact a unit square in the world.</summary>
public sealed class ArtefactSearchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random folder name keeps one case's
    /// saves out of the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "nightreel-artefact-" + Guid.NewGuid().ToString("N"));
    private readonly GameRig _rig;

    public ArtefactSearchTests()
    {
        _rig = GameRig.Returning(_data, artefactSearch: true);
        var level = _rig.Data.GetLevelAssets().Single(l => l.id == "level1");
        // Set before StartLevel, so the level starts with these pictures; the name comes back as
        // ArtefactName in the analytics lines the tests expect.
        level.artefactAsset = new ArtefactAsset
        {
            name = "Ключик часовщика",
            backgroundImage = Real("artefact-search.png"),
            maskImage = Real("artefact-mask.png"),
            iconImage = Real("artefact-icon.png"),
        };
        _rig.StartLevel("level1");
    }

    public void Dispose()
    {
        // The rig goes first, as it works on this folder; Directory.Delete throws on a missing
        // path, hence the check.
        _rig.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private static Sprite Real(string file) =>
        Sprite.Create(ImageDecoder.Load(Path.Combine(RepositoryPaths.Content, "server", "bundles", "levelasset1", file)));

    private TestGame Game => _rig.Game;
    private ArtefactsDisplayControl Display => Object.FindFirstObjectByType<ArtefactsDisplayControl>()!;
    private ArtefactsGameController Search => Object.FindFirstObjectByType<ArtefactsGameController>()!;
    private UIArtefactsMaskButton Mask => Object.FindFirstObjectByType<UIArtefactsMaskButton>(includeInactive: true)!;
    /// <summary>
    /// The space after the name keeps a longer event name with the same start from matching. The
    /// query is lazy and built anew on each call, so it sees the lines recorded up to then.
    /// </summary>
    private IEnumerable<string> Sent(string name) => _rig.Analytics.Lines.Where(l => l.StartsWith(name + " ", StringComparison.Ordinal));

    /// <summary>
    /// Steps three frames after the tap, so a caller can assert its effect straight away.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Game.Input.TapAt(at);
        Game.Step(3);
    }

    private void Press(KeyCode key)
    {
        Game.Input.PressKey(key);
        Game.Step(3);
    }

    private sealed class Gate : IPointerGate
    {
        public bool IsBlocking { get; set; }
    }

    [Theory]
    // what lies at the artefact's spot when it is tapped, whether the search opens
    [InlineData("nothing", true)]
    [InlineData("empty space", false)]
    [InlineData("a collider in front", false)]
    [InlineData("an interface widget", false)]
    [InlineData("a platform screen", false)]
    [InlineData("a platform screen closed by this press", false)]
    public void OnlyAPressThatReachesTheArtefactOpensTheSearch(string over, bool opens)
    {
        // The spot is measured before anything is put over it, and each case but "empty space"
        // taps exactly there.
        var at = _rig.ArtefactOnScreen();
        var gate = new Gate();
        Game.Runtime.SetService<IPointerGate>(gate);
        switch (over)
        {
            case "empty space":
                at += new Vector2(300, 300);
                break;
            case "a collider in front":
                var wall = new GameObject("Стена");
                // A 3 by 3 box centred on the unit-square artefact and set at Z -1 covers the
                // whole of it from the front.
                wall.transform.position = GameRig.ArtefactPosition with { Z = -1f };
                wall.AddComponent<BoxCollider2D>().size = new Vector2(3f, 3f);
                break;
            case "an interface widget":
                var canvas = Widgets.NewCanvas("Кнопки", 10);
                // The button is 120 pixels square with its corner 60 back on both axes, so the tap
                // lands at its centre.
                Widgets.Button(canvas.transform, "Пауза", new Rect(at.X - 60, at.Y - 60, 120, 120), () => { });
                break;
            case "a platform screen":
                gate.IsBlocking = true;
                break;
            case "a platform screen closed by this press":
                gate.IsBlocking = true;
                // The gate blocks for two frames and is lifted with no frame before the tap, so
                // the press arrives just as the screen goes; it must still not reach the artefact.
                Game.Step(2);
                gate.IsBlocking = false;
                break;
        }
        Tap(at);
        Assert.Equal(opens, Display.IsShown);
        Assert.Equal(opens ? 0f : 1f, Time.timeScale);
        Assert.Equal(opens ? 1 : 0, Sent("Artefact_Scene").Count());
    }

    [Fact]
    public void TheSearchFreezesTheFilmClosesWithBackAndOpensAgain()
    {
        var at = _rig.ArtefactOnScreen();
        Tap(at);
        Assert.True(Display.IsShown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Artefact_Scene State=Opened EpisodeId=level1 ArtefactName=Ключик часовщика", Sent("Artefact_Scene").Single());

        // The same spot is now the search picture: a miss, not a second opening.
        Tap(at);
        // Single covers every state, so the second tap may neither open the search again nor close
        // it.
        Assert.Single(Sent("Artefact_Scene"));

        Press(KeyCode.Escape);
        Assert.False(Display.IsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Artefact_Scene State=Closed EpisodeId=level1 ArtefactName=Ключик часовщика", Sent("Artefact_Scene").Last());

        Tap(at);
        Assert.True(Display.IsShown);
        Assert.Equal(2, Sent("Artefact_Scene").Count(l => l.Contains("State=Opened")));
    }

    [Theory]
    // what the child does half a second in, and when the task's plate starts to go
    [InlineData("nothing", UIArtefactsHintPlate.ShowSeconds)]
    [InlineData("a press on the picture", 0.5f)]
    [InlineData("a pointer move", UIArtefactsHintPlate.ReadSeconds)]
    public void TheTaskPlateGoesOnRealTimeOnceReadOrWhenTheChildStartsLooking(string act, float leaves)
    {
        var plate = Object.FindFirstObjectByType<UIArtefactsHintPlate>(includeInactive: true)!;
        Tap(_rig.ArtefactOnScreen());
        // The press that opened the search does not wipe the plate.
        Assert.Equal(1f, plate.Alpha);
        Game.RunFor(0.5f);
        Assert.Equal(1f, plate.Alpha);

        var away = Mask.ScreenPointOnArtefact()!.Value + new Vector2(0, 200);
        if (act == "a press on the picture") Tap(away);
        if (act == "a pointer move")
        {
            Game.Input.MovePointer(away);
            Game.Step();
        }
        // With a leaving time of 3 s, 0.5 s has run and 2.3 s more stops 0.2 s short of it, where
        // the plate must still be full. A press makes it leave at 0.5 s, so 0 > 0.2 is false and
        // there is nothing to wait for.
        if (leaves - 0.5f > 0.2f)
        {
            Game.RunFor(leaves - 0.7f);
            Assert.Equal(1f, plate.Alpha);
        }
        // Crosses the last 0.2 s and the whole fade, with 0.1 s of slack.
        Game.RunFor(0.2f + UIArtefactsHintPlate.FadeSeconds + 0.1f);
        Assert.Equal(0f, plate.Alpha);
        Assert.Equal(0f, Time.timeScale);

        // A second opening must bring the plate back at full strength, not where the fade left it.
        Press(KeyCode.Escape);
        Tap(_rig.ArtefactOnScreen());
        Assert.Equal(1f, plate.Alpha);
    }

    [Fact]
    public void ARewardedClueKeepsTheFilmFrozenAndTheFindIsSavedAndShown()
    {
        Tap(_rig.ArtefactOnScreen());
        var clue = Object.FindFirstObjectByType<UIArtefactsClueButton>()!;
        Tap(RectTransformUtility.ScreenCenter((RectTransform)clue.transform));
        Assert.Equal(1, _rig.Ads.RewardedShows);
        // The ad is played out by hand: it opens, grants the reward and closes, with frames
        // between so the game can react to each stage.
        _rig.Ads.OpenRewarded();
        Game.Step(2);
        _rig.Ads.Reward();
        Game.Step(2);
        _rig.Ads.CloseRewarded();
        Game.Step(3);
        Game.RunFor(1f);
        // The ad gave the scale back as 1; the open search holds it at 0 again.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(clue.gameObject.activeSelf);
        Assert.True(Mask.ShineEnabled);
        Assert.True(Search.HintUsed);
        Assert.Contains("Ads_Shown State=Finished Type=Rewarded Placement=SearchArtefactScreen", _rig.Analytics.Lines);

        Tap(Mask.ScreenPointOnArtefact()!.Value);
        // DoneWithRV because the clue was used; a find without it is sent as Done, as the test of
        // the miss sounds shows.
        Assert.Equal("Artefact_Scene State=DoneWithRV EpisodeId=level1 ArtefactName=Ключик часовщика", Sent("Artefact_Scene").Last());
        var record = _rig.Data.GetCurrentLevelProgressData()!;
        // Read from disk, not from the objects in memory, so the find must have been written by
        // the time the tap's frames are over.
        Assert.Contains("\"secretFound\": true", File.ReadAllText(record.serializedPath));
        Assert.Contains("\"showArtefactBookHintCounter\": 1", File.ReadAllText(_rig.Data.GetPlayerPrefsData().serializedPath));
        Assert.False(Search.ArtefactObject!.gameObject.activeSelf);

        // The win scene comes up within 1.5 s of the find, and the film stays frozen behind it
        // until Return closes both.
        Game.RunFor(1.5f);
        Assert.Equal("Artefact_Win_Scene State=Shown ArtefactName=Ключик часовщика", Sent("Artefact_Win_Scene").Single());
        Assert.Equal(0f, Time.timeScale);
        Press(KeyCode.Return);
        Assert.False(Display.IsShown);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("Artefact_Win_Scene State=Closed ArtefactName=Ключик часовщика", Sent("Artefact_Win_Scene").Last());
    }

    [Fact]
    public void AMissIsHeardOnlyOverSilenceAndTheFindCutsIt()
    {
        Tap(_rig.ArtefactOnScreen());
        var audio = Object.FindFirstObjectByType<ArtefactAudioControl>()!;
        var hit = Mask.ScreenPointOnArtefact()!.Value;
        // Beside the artefact, on the transparent part of its cut-out: the picture behind takes it.
        Tap(hit + new Vector2(0, 200));
        Assert.Same(audio.falseChoiceClip, audio.audioSource!.clip);
        Assert.True(audio.audioSource.isPlaying);
        // "Done" is matched without a following space here, so it rules out a find with or without
        // the clue.
        Assert.DoesNotContain(Sent("Artefact_Scene"), l => l.Contains("Done"));

        Tap(hit);
        Assert.Same(audio.trueChoiceClip, audio.audioSource.clip);
        // This miss comes right after the find, whose clip must keep the source.
        Tap(hit + new Vector2(0, 200));
        Assert.Same(audio.trueChoiceClip, audio.audioSource.clip);
        // The space after Done shuts out DoneWithRV, since no clue was used.
        Assert.Single(Sent("Artefact_Scene"), l => l.Contains("State=Done "));
    }

    [Fact]
    public void ALevelPassedWithoutTheFindOffersARestartOnce()
    {
        var popup = Object.FindFirstObjectByType<UIArtefactNotFindedPopup>()!;
        Assert.False(popup.IsShown);
        // No frame is stepped before the assert, so the popup has to open within the call.
        _rig.Controls.PassLevel();
        Assert.True(popup.IsShown);
        Assert.Equal("Artefact_Lose_Popup Episode=1 EpisodeId=level1 State=Shown", Sent("Artefact_Lose_Popup").Single());

        Tap(RectTransformUtility.ScreenCenter((RectTransform)popup.restartButton!.transform));
        Assert.False(popup.IsShown);
        Assert.Equal(1, _rig.Controls.Restarts);
        Assert.Contains("Episode_Start Number=1 EpisodeId=level1 State=Restart Placement=ArtefactLosePopup", _rig.Analytics.Lines);
        Assert.Equal("Artefact_Lose_Popup Episode=1 EpisodeId=level1 State=Restart", Sent("Artefact_Lose_Popup").Last());

        // Found on the replay: the end of the level asks nothing.
        _rig.Data.GetCurrentLevelProgressData()!.secretFound = true;
        _rig.Controls.PassLevel();
        Assert.False(popup.IsShown);
        // Still the Shown and Restart lines of the first pass, nothing new.
        Assert.Equal(2, Sent("Artefact_Lose_Popup").Count());
    }

    [Fact]
    public void EscapeClosesTheNotFoundPopupWithoutARestart()
    {
        var popup = Object.FindFirstObjectByType<UIArtefactNotFindedPopup>()!;
        _rig.Controls.PassLevel();
        Assert.True(popup.IsShown);

        Press(KeyCode.Escape);

        Assert.False(popup.IsShown);
        Assert.Equal(0, _rig.Controls.Restarts);
    }
}
