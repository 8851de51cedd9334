using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Data;
using Nightreel.Game.Episode;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Levels;

/// <summary>The pause window, the history and the fail screen's ring with its seconds, drawn in a real window.</summary>
[Collection(InProcessWindow.Name)]
public sealed class ComfortScreensScreenshotTests
{
    private const int Width = 540, Height = 960;

    private static bool IsGold(byte r, byte g, byte b) => r > 200 && g is > 150 and < 215 && b < 130;

    private static bool IsLight(byte r, byte g, byte b) => r > 220 && g > 215 && b > 200;

    [SkippableWindowFact]
    public void The_pause_window_the_history_and_a_twenty_second_ring_are_drawn_in_the_theme()
    {
        var dir = Directory.CreateTempSubdirectory("nightreel-comfort-shots-").FullName;
        try
        {
            var data = Path.Combine(dir, "data");
            Assert.True(CommandLine.TryParse(["--start-level", "level1", "--no-ads-sdk", "--data-dir", data], out var options, out var error), error);
            using var host = new DesktopHost(
                new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false });
            var runtime = host.Runtime;
            EngineSetup.Install(runtime);
            using var services = new GameLauncher.ServiceStack(runtime, options);
            services.Start();
            runtime.SetService(new DirectLevelStart("level1"));
            GameSetup.Install(runtime);
            GameSetup.Start(runtime);

            var frames = 0;
            void Run(int more)
            {
                host.Run(frames += more);
                runtime.MakeCurrent();
            }
            ReferenceProbe Shot(string name)
            {
                var path = Path.Combine(dir, name + ".png");
                host.Renderer.SavePicture(path);
                // Set NIGHTREEL_SHOTS to a folder to keep the pictures for a look.
                if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, name + ".png"), true);
                return new ReferenceProbe(new Picture(path));
            }

            UIDecisionMaker? maker = null;
            for (var i = 0; i < 600 && maker?.ShownButtons.Any() != true; i++)
            {
                Run(5);
                maker = Object.FindFirstObjectByType<UIDecisionMaker>();
                if (Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null && Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
            }
            Assert.True(maker?.ShownButtons.Any() == true, "the first decision did not come");
            Time.timeScale = 1f;
            runtime.Injection.ProjectContainer!.Resolve<IGameDataControl>().GetPlayerPrefsData().reviveTimerSeconds = 20;

            Object.FindFirstObjectByType<UIInGamePauseButton>()!.Press();
            Run(10);
            var pause = Shot("pause");
            Assert.True(pause.Count(new Rect(110, 1100, 860, 160), IsGold) > 300, "the pause window's title is not drawn");
            Assert.True(pause.DistinctColours(new Rect(200, 640, 680, 420)) > 40, "the pause window's buttons have no captions");
            Object.FindFirstObjectByType<UIInGamePauseButton>()!.Press();

            var history = Object.FindFirstObjectByType<UIHistoryPanel>(includeInactive: true)!;
            history.Show();
            Run(10);
            var lines = Shot("history");
            Assert.True(history.lines.text.Split("\n\n").Length >= 3, history.lines.text);
            Assert.True(lines.Count(new Rect(90, 700, 900, 1000), IsLight) > 2000, "the history's lines are not drawn");
            Assert.True(lines.Count(new Rect(90, 700, 900, 1000), IsGold) > 200, "the speakers are not drawn in gold");
            history.Hide();

            var failing = new[] { maker!.decisionButton1, maker.decisionButton2, maker.decisionButton3 }.ToList().FindIndex(b => b.failed);
            Run(20);
            UIDecisionMaker.Press(failing switch { 0 => maker.rewardButton1, 1 => maker.rewardButton2, _ => maker.rewardButton3 });
            var screens = Object.FindFirstObjectByType<UIWinFailScreenControl>()!;
            for (var i = 0; i < 600 && !screens.FailScreen.activeSelf; i++)
            {
                Run(5);
                if (Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
            }
            Assert.True(screens.FailScreen.activeSelf, "the fail screen did not show");
            Time.timeScale = 1f;
            Run(40);
            var timer = Object.FindFirstObjectByType<UIReviveTimer>()!;
            Assert.Equal(20f, timer.timeout);
            var ring = Shot("fail-ring");
            Assert.InRange(timer.SecondsLeft!.Value, 15, 20);
            Assert.True(ring.Count(new Rect(470, 1120, 140, 140), IsGold) > 150, "the ring's seconds are not drawn");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
