using Nightreel.Engine.Core;
using Nightreel.Engine.Input;
using Nightreel.Game.Data;
using Nightreel.Game.Episode;
using Nightreel.Game.Scenes;
using Nightreel.Game.Tests.Boot;
using Nightreel.Platform.RemoteConfig;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Game.Tests.InGame;

/// <summary>
/// The whole game over scripted services with the real level controllers and in-game interface, playing
/// <see cref="TestLevel"/> under every level id, on virtual time (60 frames a second).
/// </summary>
internal sealed class LevelRig : IDisposable
{
    private LevelRig(GameRig rig) => Rig = rig;

    public GameRig Rig { get; }
    public IGameDataControl Data => Rig.Data;
    public PlayerPrefsData Prefs => Data.GetPlayerPrefsData();
    public List<string> Analytics => Rig.Analytics.Lines;

    public GameplayControl Gameplay => Find<GameplayControl>();
    public EpisodePlayer Player => Find<EpisodePlayer>();
    public UIWinFailScreenControl Screens => Find<UIWinFailScreenControl>();
    public GameObject FailScreen => Screens.FailScreen;
    public GameObject WinScreen => Screens.WinScreen;
    public UIReviveTimer Timer => Find<UIReviveTimer>();
    public UIProgressBarControl Bar => Find<UIProgressBarControl>();
    public UIInGamePauseButton Pause => Find<UIInGamePauseButton>();
    public UIInGameExitButton ExitButton => Find<UIInGameExitButton>();
    public UIExitEpisodePopup ExitPopup => Find<UIExitEpisodePopup>();
    public UIInGameAdNotReachable NoVideo => Find<UIInGameAdNotReachable>();
    public UIInGameNoInternetConnection NoInternet => Find<UIInGameNoInternetConnection>();
    public UIDecisionMaker Decisions => Find<UIDecisionMaker>();
    public string CurrentEpisode => Player.CurrentEpisode?.name ?? "";
    public bool InMenu => Rig.MenuIsActive;

    /// <summary>A returning player in the level <paramref name="playing"/> of the levels <paramref name="ids"/>.</summary>
    /// <param name="remote">A remote parameter document the game fetches at its boot.</param>
    /// <param name="prefs">Changes to the player's record (comfort settings) made before the level starts.</param>
    public static LevelRig Start(string dataFolder, string playing = "level1", string[]? ids = null, Action<GameRig>? setup = null, string? remote = null,
        Action<PlayerPrefsData>? prefs = null)
    {
        ids ??= ["level1", "level2"];
        var rig = GameRig.Returning(dataFolder, r =>
        {
            if (remote is not null)
            {
                var file = Path.Combine(dataFolder, "remote-config.json");
                File.WriteAllText(file, remote);
                r.Game.Runtime.SetService<IRemoteConfigService>(new RemoteConfigService(r.Game.Runtime, new RemoteConfigSource(file, null)));
            }
            r.Content.Provide(GameDataControl.LevelAssetLabel, ids.Select(id => (object)new LevelAsset { id = id, name = "Уровень " + id, title = "Играть" }).ToArray());
            r.Game.Runtime.Scenes.Register(SceneNames.CombatScene, new CombatSceneBuilder());
            foreach (var id in ids) r.Game.Runtime.Scenes.Register(id, _ => TestLevel.Build());
            r.Ads.InterstitialReady = false;
            r.Ads.RewardedReady = false;
            setup?.Invoke(r);
        });
        if (remote is not null)
        {
            // The document is read on a worker; on a busy machine the boot's wait, on the game's fast clock, can give
            // up before it lands. Its values are taken whenever the read ends, so the level waits for them.
            var key = Newtonsoft.Json.Linq.JObject.Parse(remote).Properties().First().Name;
            var service = rig.Game.Runtime.GetService<IRemoteConfigService>()!;
            Assert.True(rig.Game.WaitFor(() => service.GetValue(key).Source == ValueSource.RemoteValue, 30), "the remote document was not taken");
        }
        // As the menu's start does: the level played is the player's current one.
        rig.Data.GetPlayerPrefsData().currentLevelId = playing;
        prefs?.Invoke(rig.Data.GetPlayerPrefsData());
        rig.StartLevel(playing);
        return new LevelRig(rig);
    }

    public void Step(int frames = 1) => Rig.Game.Host.Step(frames);

    public void RunFor(float seconds) => Rig.Game.Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, int frames = 600) => Rig.Game.Host.RunUntil(condition, frames);

    public void Key(KeyCode key)
    {
        Rig.Game.Host.Input.PressKey(key);
        Step(2);
    }

    /// <summary>Plays on to the next decision and takes answer <paramref name="answer"/> by its key.</summary>
    public void Answer(int answer)
    {
        Assert.True(RunUntil(() => Decisions.ShownButtons.Any()), "no decision came");
        // As a player would: the cards ignore presses for a moment after they appear.
        RunFor(UIDecisionMaker.AnswerGuardSeconds);
        Key(answer == 1 ? KeyCode.Alpha1 : answer == 2 ? KeyCode.Alpha2 : KeyCode.Alpha3);
    }

    /// <summary>From the level's start: the wrong answer in scene 1, and on to the fail screen.</summary>
    public void FailFirstScene()
    {
        Answer(2);
        Assert.True(RunUntil(() => FailScreen.activeSelf), "the fail screen did not show");
    }

    /// <summary>Right answers on to the win screen.</summary>
    public void WinLevel()
    {
        Answer(1);
        Answer(1);
        Assert.True(RunUntil(() => WinScreen.activeSelf), "the win screen did not show");
    }

    private static T Find<T>() where T : Object => Object.FindFirstObjectByType<T>(includeInactive: true)
        ?? throw new InvalidOperationException(typeof(T).Name + " is not in the loaded scenes");

    public void Dispose() => Rig.Dispose();
}
