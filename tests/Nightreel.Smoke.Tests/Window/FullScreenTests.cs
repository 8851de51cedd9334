/*
 * Opens two hosts one after the other on the same data folder, so the second can only know about
 * full screen from what the first left there. The first must be disposed before the second opens.
 */
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Core;
using Nightreel.Engine.Raylib;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Window;

[Collection(OneWindowAtATime.Name)]
public sealed class FullScreenTests
{
    [SkippableWindowFact]
    public void FullScreenLetterBoxesThePictureIntoTheWholeScreenAndTheNextRunRemembersIt()
    {
        var data = Path.Combine(Path.GetTempPath(), $"nightreel-fullscreen-{Guid.NewGuid():N}");
        var engine = new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false };
        try
        {
            using (var host = new DesktopHost(engine, new DesktopHostOptions { VSync = false, FramesPerSecond = 200 }))
            {
                host.Run(2);
                Assert.Equal((540, 960), host.WindowSize);

                host.SetFullscreen(true);
                // Run takes a total counted from the host's start, not a number of extra frames:
                // after 2 frames this asks for 5, which gives the switch three frames to take
                // effect.
                host.Run(host.FramesRun + 3);
                var screen = host.WindowSize;
                Assert.True(host.IsFullscreen);
                Assert.True(screen.Width > 540 && screen.Height >= 960 || screen.Height > 960, $"the window did not grow to the screen: {screen}");
                Assert.Equal(PictureFit.For(screen.Width, screen.Height, 9f / 16f), host.Fit);
                Assert.True(host.Fit.Width == screen.Width || host.Fit.Height == screen.Height, "the picture does not fill the screen's height or width");
                // The runtime's screen is the fitted picture without its bars: on a 1920×1080
                // screen the game sees 608×1080.
                Assert.Equal((host.Fit.Width, host.Fit.Height), (host.Runtime.Screen.width, host.Runtime.Screen.height));
            }

            using (var again = new DesktopHost(engine, new DesktopHostOptions { VSync = false, FramesPerSecond = 200 }))
            {
                again.Run(2);
                Assert.True(again.IsFullscreen, "the next run forgot full screen");
                again.SetFullscreen(false);
                again.Run(again.FramesRun + 3);
                Assert.Equal((540, 960), again.WindowSize);
            }
        }
        finally
        {
            // Runs after both hosts are disposed, also when an assertion fails.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
