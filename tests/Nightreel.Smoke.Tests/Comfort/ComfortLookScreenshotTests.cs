using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Game.Boot;
using Nightreel.Game.Comfort;
using Nightreel.Game.Episode;
using Nightreel.Game.Ui;
using Nightreel.Smoke.Tests.Support;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Comfort;

[Collection(InProcessWindow.Name)]
public sealed class ComfortLookScreenshotTests
{
    private const int Width = 540, Height = 960;

    private static Func<byte, byte, byte, bool> Near(Color c) => (r, g, b) =>
        Math.Abs(r - c.r * 255) < 6 && Math.Abs(g - c.g * 255) < 6 && Math.Abs(b - c.b * 255) < 6;

    [SkippableWindowFact]
    public void Level_one_at_the_largest_text_in_high_contrast_draws_a_taller_solid_dialogue_panel_and_deep_buttons()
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

            for (var i = 0; i < 600 && runtime.Injection.ProjectContainer is null; i++) Run(1);
            var comfort = runtime.Injection.ProjectContainer!.Resolve<ComfortOptions>();
            comfort.SetChoice(ComfortChoice.TextSize, ComfortOptions.TextSizePercents.Count - 1);
            comfort.Set(ComfortSetting.HighContrast, true);

            UIDecisionMaker? maker = null;
            for (var i = 0; i < 600 && maker?.ShownButtons.Any() != true; i++)
            {
                Run(5);
                maker = Object.FindFirstObjectByType<UIDecisionMaker>();
                if (Object.FindFirstObjectByType<EpisodePlayer>()?.CurrentEpisode is not null && Time.timeScale == 1f) Time.timeScale = DebugSpeedUp.FastTimeScale;
            }
            Assert.True(maker?.ShownButtons.Any() == true, "the first decision did not come");
            Run(10);
            var decision = Shot("decision-150-high-contrast");
            // The panel is built 1500-1870 high; at 150 % it reaches down to about 1360, solid in the high-contrast plate.
            Assert.True(decision.Count(new Rect(60, 1380, 960, 100), Near(HighContrast.Plate)) > 19000, "the grown panel is not a solid dark plate");

            var failing = new[] { maker!.decisionButton1, maker.decisionButton2, maker.decisionButton3 }.ToList().FindIndex(b => b.failed);
            UIDecisionMaker.Press(failing switch { 0 => maker.rewardButton1, 1 => maker.rewardButton2, _ => maker.rewardButton3 });
            var screens = Object.FindFirstObjectByType<UIWinFailScreenControl>()!;
            for (var i = 0; i < 600 && !screens.FailScreen.activeSelf; i++) Run(5);
            Assert.True(screens.FailScreen.activeSelf, "the fail screen did not show");
            Time.timeScale = 1f;
            Run(40);
            var fail = Shot("fail-150-high-contrast");
            Assert.True(fail.Count(new Rect(140, 730, 800, 120), Near(HighContrast.ButtonFill(ButtonLook.Main))) > 2000, "the main button is not in its deep colour");
            Assert.True(fail.DistinctColours(new Rect(140, 430, 800, 420)) > 40, "the buttons have no captions");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
