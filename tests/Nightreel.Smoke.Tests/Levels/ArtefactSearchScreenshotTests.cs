using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Boot;
using Nightreel.Smoke.Tests.Support;
using Nightreel.Testing;
using Object = Nightreel.Engine.Core.Object;

namespace Nightreel.Smoke.Tests.Levels;

[Collection(OneWindowAtATime.Name)]
public sealed class ArtefactSearchScreenshotTests
{
    /// <summary>Where the test holds the looking glass, its centre in reference pixels.</summary>
    private static readonly Vector2 GlassCentre = new(300, 1100);

    [SkippableWindowFact]
    public void The_window_shows_level_ones_search_picture_with_the_looking_glass_buttons_and_hint()
    {
        var dir = Directory.CreateTempSubdirectory("nightreel-search-shot-").FullName;
        var shot = Path.Combine(dir, "search.png");
        try
        {
            // The 700 frames must cover loading, the start of the film, the two-second wait in
            // OpenOnce and the drawing of the opened search.
            Assert.True(CommandLine.TryParse(["--start-level", "level1", "--no-ads-sdk", "--windowed", "540x960", "--data-dir", dir,
                "--frames", "700", "--screenshot", shot], out var options, out var error), error);
            var code = GameLauncher.Play(options, runtime =>
            {
                GameSetup.Install(runtime);
                GameSetup.Start(runtime);
                // Registered for every frame, because the objects OpenOnce needs appear only some
                // time after the start.
                runtime.AddFrameSystem(FramePhase.BeforeRender, () => OpenOnce(runtime));
            });
            Assert.Equal(0, code);
            if (Environment.GetEnvironmentVariable("NIGHTREEL_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, "search.png"), true);
            var picture = new ReferenceProbe(new Picture(shot));

            Assert.True(picture.DistinctColours(new Rect(0, 300, 1080, 1200)) > 150, "the search picture is not drawn");
            // The glass's brass ring around the held spot, and the golden key of the icon inside it.
            static bool Brass(byte r, byte g, byte b) => r > 150 && g is > 90 and < 200 && b < 120 && r > b + 60;
            Assert.True(picture.Count(new Rect(GlassCentre.X - 150, GlassCentre.Y - 150, 300, 300), Brass) > 300, "the looking glass is not drawn where it was held");
            // The lens is lighter than the night picture around it.
            Assert.True(picture.Brightness(new Rect(GlassCentre.X - 60, GlassCentre.Y - 20, 90, 90)) > picture.Brightness(new Rect(GlassCentre.X + 200, GlassCentre.Y - 20, 90, 90)) + 40,
                "the looking glass's lens is not drawn");
            // Green must lead red and blue by a margin, so that pale or grey pixels are not
            // counted as the button.
            static bool Moss(byte r, byte g, byte b) => g > 130 && g > r + 40 && g > b + 20;
            Assert.True(picture.Count(Game.Scenes.ArtefactsGameSceneBuilder.ClueRect, Moss) > 1000, "the clue button is not drawn");
            Assert.True(picture.DistinctColours(Game.Scenes.ArtefactsGameSceneBuilder.HintRect) > 30, "the hint has no letters");
            Assert.True(picture.DistinctColours(Game.Scenes.ArtefactsGameSceneBuilder.BackRect) > 20, "the back button has no caption");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Set just before the search is opened, so later frames leave the screen and the glass alone.
    /// It is static and not reset, so the opening happens once in a process.
    /// </summary>
    private static bool _opened;
    /// <summary>
    /// Unscaled time at which the level was first seen ready; a negative value means not yet.
    /// </summary>
    private static float _seenAt = -1f;

    /// <summary>About a second before the screenshot: the task's plate shows only for the first seconds of a search.</summary>
    private const int OpenFrame = 640;

    // Once level 1's film plays, the search opens as if its artefact were tapped, and the glass is held at one spot.
    private static void OpenOnce(GameRuntime runtime)
    {
        if (_opened) return;
        runtime.MakeCurrent();
        if (Object.FindFirstObjectByType<ArtefactsCompositionRoot>() is not { } root || Object.FindFirstObjectByType<ArtefactsGameController>() is not { ArtefactObject: not null }) return;
        if (_seenAt < 0f) _seenAt = Time.unscaledTime;
        if (Time.unscaledTime - _seenAt < 2f || Time.frameCount < OpenFrame) return;
        _opened = true;
        root.ShowArtefactScreen();
        var glass = Object.FindFirstObjectByType<UIArtefactsLookingGlass>()!;
        glass.followPointer = false;
        var rt = (RectTransform)glass.transform;
        rt.anchoredPosition = GlassCentre - rt.rect.size / 2f;
    }
}
