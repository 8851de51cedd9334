/*
 * Drives the widget gallery in a headless test game with simulated pointer input. Results are read
 * from the log, physics picking and the list's scroll position, so no picture is needed.
 */
using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Hosting;
using Nightreel.Engine.Ui;
using Nightreel.Engine.World;
using Nightreel.Gallery;

namespace Nightreel.Smoke.Tests.Gallery;

public sealed class GalleryHeadlessTests
{
    [Fact]
    public void The_gallery_builds_without_a_window_and_its_widgets_answer_the_pointer()
    {
        using var host = new TestGame();
        WidgetGallery.Register(host.Runtime);
        var load = host.Runtime.Scenes.LoadSceneAsync(WidgetGallery.SceneName);
        // The scene loads over several steps, at most 120 here; one more step follows before any
        // input is sent.
        Assert.True(host.RunUntil(() => load.isDone, 120));
        host.Step();

        var play = WidgetGallery.Regions.PlayButton;
        host.Input.TapAt(play.center);
        host.Step(2);
        Assert.Contains(host.Runtime.Log.Entries, e => e.Message.Contains("«Играть» pressed"));

        // The disabled button takes the press but does nothing.
        host.Input.TapAt(play.center + new Vector2(660, 0));
        host.Step(2);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Message.Contains("«Закрыто»"));

        // The ghost is picked through the camera; the moon too, and empty sky gives nothing.
        var cam = Camera.main!;
        Assert.Equal("Призрак", Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(930, 140))).collider?.name);
        Assert.Equal("Луна", Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(980, 915))).collider?.name);
        // A ray that meets nothing gives a hit that converts to false, so no collider has to be
        // compared.
        Assert.False(Physics2D.GetRayIntersection(cam.ScreenPointToRay(new Vector2(1060, 1900))));

        // Dragging the list scrolls it.
        var list = Nightreel.Engine.Core.Object.FindFirstObjectByType<ScrollRect>()!;
        var before = list.verticalNormalizedPosition;
        // The pointer moves 200 units along y over six frames. The steps after it let the drag
        // play out before the position is compared with the one taken before.
        host.Input.Drag(WidgetGallery.Regions.List.center, WidgetGallery.Regions.List.center + new Vector2(0, 200), frames: 6);
        host.Step(12);
        Assert.True(list.verticalNormalizedPosition < before, $"{list.verticalNormalizedPosition} after {before}");
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
