/*
 * Jumps the tracks page to the middle of its film and checks the picture against where the engine
 * says things are. While the host is alive, the test takes the two transforms, the playback time
 * and the log. After that it probes the screenshot: fixed regions for the title, badge, sign and
 * strip, and rectangles worked out from the captured values for the shadow, the firefly and the
 * playhead.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Engine.Timeline;
using Nightreel.Gallery;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Gallery;

[Collection(OneWindowAtATime.Name)]
public sealed class TracksGalleryScreenshotTests
{
    private const int Width = 576, Height = 1024;

    [SkippableWindowFact]
    public void Mid_flight_in_slow_motion_the_window_shows_the_shadow_its_firefly_the_sign_and_the_strip()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-tracks-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"nightreel-tracks-data-{Guid.NewGuid():N}");
        try
        {
            Transform shadow, firefly;
            double time;
            using (var host = new DesktopHost(
                new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false, ScreenshotPath = shot }))
            {
                TracksGallery.Register(host.Runtime);
                host.Runtime.Scenes.LoadSceneAsync(TracksGallery.SceneName);
                // The scene loads asynchronously, so the player is looked up only after a first
                // short run.
                host.Run(5);
                var player = Engine.Core.Object.FindFirstObjectByType<TimelinePlayer>()!;
                player.time = 3.0; // into the slow-motion clip, where every track is at work
                host.Run(15);
                (shadow, firefly, time) = (GameObject.Find("Тень")!.transform, GameObject.Find("Светлячок")!.transform, player.time);
                // Playback may move on from the jump but not past 3.7; the pixel checks below
                // count on this stretch of the film.
                Assert.InRange(time, 3.0, 3.7);
                Assert.Equal(TracksGalleryFilm.SlowScale, Time.timeScale);
                Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level >= LogLevel.Error);
            }
            // Copied before the pixel checks, so a failing picture can still be looked at.
            var keep = Environment.GetEnvironmentVariable("NIGHTREEL_KEEP_SCREENSHOT");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

            var probe = new ReferenceProbe(new Picture(shot));
            Assert.True(probe.Count(TracksGallery.Regions.Title, (r, g, b) => r > 200 && g > 150 && b < 140) > 100, "the title is not drawn");
            Assert.True(probe.Count(TracksGallery.Regions.Badge, (r, g, b) => r > 200 && g is > 80 and < 170 && b < 90) > 60, "the slow-motion badge is not lit");

            // The shadow's glowing eyes where the spline puts it, the firefly's glow at its shoulder.
            var at = TracksGallery.PicturePoint(shadow.position);
            // Red must beat blue by more than 40, which keeps white and violet pixels out. The box
            // reaches 40 below the shadow's point and 110 above it, and five warm pixels are
            // enough.
            Assert.True(probe.Count(new Rect(at.X - 70, at.Y - 40, 140, 150), (r, g, b) => r > 190 && g > 120 && r > b + 40) > 4, $"no shadow at {at}");
            var glow = TracksGallery.PicturePoint(firefly.position);
            Assert.True(probe.Count(new Rect(glow.X - 20, glow.Y - 20, 40, 40), (r, g, b) => r > 200 && g > 220) > 10, $"no firefly at {glow}");

            Assert.True(probe.DistinctColours(TracksGallery.Regions.Sign) > 20, "the sign shows no words");
            Assert.True(probe.DistinctColours(TracksGallery.Regions.Tracks) > 60, "the track strip is not drawn");
            // The playhead starts at 40 + 250 = 290 and crosses a width of 710 over the whole
            // film: half way through it stands at 290 + 355 = 645. The probe looks for gold within
            // 8 to either side.
            var head = 40 + 250 + time / TracksGalleryFilm.Length * 710;
            Assert.True(probe.Count(new Rect((float)head - 8, 100, 16, 300), (r, g, b) => r > 200 && g > 150 && b < 140) > 20, "the playhead is not at the playback time");
        }
        finally
        {
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
