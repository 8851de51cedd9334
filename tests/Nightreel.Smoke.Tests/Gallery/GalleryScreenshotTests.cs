/*
 * Draws two gallery pages and judges them by the pixels of a saved screenshot. The widget page
 * runs on a host inside the test, the timeline page in a game process of its own. Both write a
 * uniquely named picture to the temp folder, probe it at the regions the gallery publishes, and
 * delete it whatever the outcome. The checks set limits on colour, pixel count and brightness
 * instead of comparing whole images.
 */
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Raylib;
using Nightreel.Gallery;
using Nightreel.Smoke.Tests.Support;

namespace Nightreel.Smoke.Tests.Gallery;

[Collection(OneWindowAtATime.Name)]
public sealed class GalleryScreenshotTests
{
    private const int Width = 576, Height = 1024;

    [SkippableWindowFact]
    public void The_gallery_draws_its_panels_fills_list_shine_and_text()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-gallery-{Guid.NewGuid():N}.png");
        var data = Path.Combine(Path.GetTempPath(), $"nightreel-gallery-data-{Guid.NewGuid():N}");
        try
        {
            // The log is checked inside this block, while the runtime is alive; the picture is
            // opened only after the block has disposed the host.
            using (var host = new DesktopHost(
                new EngineOptions { PersistentDataPath = data, LogToFile = false, LogToConsole = false },
                new DesktopHostOptions { WindowWidth = Width, WindowHeight = Height, VSync = false, ScreenshotPath = shot }))
            {
                WidgetGallery.Register(host.Runtime);
                host.Runtime.Scenes.LoadSceneAsync(WidgetGallery.SceneName);
                host.Run(30);
                Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level >= LogLevel.Error);
            }
            // With this variable set to a path, the picture is copied there before the checks, so
            // it outlives the clean-up even when a check fails.
            var keep = Environment.GetEnvironmentVariable("NIGHTREEL_KEEP_SCREENSHOT");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

            var p = new Picture(shot);
            Assert.Equal((Width, Height), (p.Width, p.Height));
            var probe = new ReferenceProbe(p);

            // The title: gold serif letters over the night sky.
            Assert.True(probe.DistinctColours(WidgetGallery.Regions.Title) > 60, "the title text is not drawn");
            Assert.True(probe.Count(WidgetGallery.Regions.Title, (r, g, b) => r > 200 && g > 150 && b < 140) > 200, "the title is not gold");

            // The nine-sliced panel: violet fill in the middle, gold border at its left edge, sharp corners cut round.
            var (pr, pg, pb) = probe.At(WidgetGallery.Regions.Panel.x + 500, WidgetGallery.Regions.Panel.y + 20);
            // Blue must be the strongest channel and above 50, so a grey or black pixel fails.
            Assert.True(pb > pr && pb > pg && pb > 50, $"panel fill {pr},{pg},{pb}");
            var edge = probe.At(WidgetGallery.Regions.Panel.x + 2, WidgetGallery.Regions.Panel.y + 200);
            Assert.True(edge.R > 180 && edge.G > 130, $"panel border {edge}");
            // Probe coordinates are not window pixels: this rectangle starts at y 1180, while the
            // picture is 1024 high. New regions must use the same larger scale.
            Assert.True(probe.DistinctColours(new Rect(80, 1180, 900, 200)) > 40, "the panel's paragraph is not drawn");

            // The horizontal fill stops at 70 %: orange before, the dark track after.
            var bar = WidgetGallery.Regions.Bar;
            // Half way along lies inside the fill and 85 % lies past it, so a bar that is full,
            // empty or filled from the right fails one of the two checks.
            var filled = probe.At(bar.x + bar.width * 0.5f, bar.y + bar.height / 2);
            var empty = probe.At(bar.x + bar.width * 0.85f, bar.y + bar.height / 2);
            Assert.True(filled.R > 200 && filled.G > 90 && filled.B < 90, $"filled part {filled}");
            Assert.True(empty.R < 70, $"empty part {empty}");

            // The radial fill covers the right side (clockwise from the top) and leaves the upper left empty.
            var ring = WidgetGallery.Regions.Radial;
            var right = probe.At(ring.x + ring.width - 14, ring.y + ring.height / 2);
            // The y axis points up in these regions: 0.8 of the height is near the top of the
            // ring.
            var upperLeft = probe.At(ring.x + ring.width * 0.2f, ring.y + ring.height * 0.8f);
            Assert.True(right.R > 200 && right.G > 150, $"ring right {right}");
            Assert.True(upperLeft.R < 120, $"ring upper left {upperLeft}");

            // The shine band brightens the middle of the plate against its ends.
            var plate = WidgetGallery.Regions.StaticShine;
            // Both samples have the same size and height on the plate. This one is centred (0.47 +
            // 0.06 / 2 = 0.5), the other lies near the left end, so the difference comes from the
            // place along the plate.
            var middle = probe.Brightness(new Rect(plate.x + plate.width * 0.47f, plate.y + 8, plate.width * 0.06f, 20));
            var side = probe.Brightness(new Rect(plate.x + plate.width * 0.08f, plate.y + 8, plate.width * 0.06f, 20));
            Assert.True(middle > side + 25, $"shine band {middle:0} vs {side:0}");

            // The list shows rows of text inside its frame.
            Assert.True(probe.DistinctColours(WidgetGallery.Regions.List) > 80, "the scrolled list is not drawn");
        }
        finally
        {
            // File.Delete accepts a missing file, but Directory.Delete throws on a missing folder,
            // so only the folder is tested first.
            File.Delete(shot);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [SkippableWindowFact]
    public void The_timeline_page_shows_the_ghost_in_flight_and_its_tracks()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"nightreel-timeline-{Guid.NewGuid():N}.png");
        try
        {
            var (code, _, errors) = GameProcess.Run("gallery", "timeline", "--frames", "150", "--screenshot", shot);
            Assert.True(code == 0, $"exit {code}: {errors}");
            var probe = new ReferenceProbe(new Picture(shot));
            Assert.True(probe.Count(TimelineGallery.Regions.Title, (r, g, b) => r > 200 && g > 150 && b < 140) > 100, "the title is not drawn");
            // The ghost is recognised by near-white pixels, and more than 150 are asked for so
            // that a few stray bright ones do not pass.
            Assert.True(probe.Count(TimelineGallery.Regions.Sky, (r, g, b) => r > 220 && g > 220 && b > 220) > 150, "the ghost is not in the sky");
            Assert.True(probe.DistinctColours(TimelineGallery.Regions.Tracks) > 60, "the track panel is not drawn");
            Assert.True(probe.DistinctColours(TimelineGallery.Regions.Status) > 30, "the signal line is not drawn");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
