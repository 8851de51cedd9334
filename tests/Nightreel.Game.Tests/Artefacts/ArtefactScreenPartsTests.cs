using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Game.Artefacts;
using Nightreel.Game.Ui;
using Nightreel.Testing;

namespace Nightreel.Game.Tests.Artefacts;

public sealed class ArtefactScreenPartsTests
{
    [Theory]
    // real seconds since the start, the band's place: speed 1, a sweep every 3 s, band width 0.2 (from -0.1 to 1.1)
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1.1f)]
    [InlineData(2.5f, 1.1f)]
    [InlineData(3.5f, 0.5f)]
    public void TheShineSweepsOnRealTimeAndRestsAtTheEndUntilTheNextSweep(float seconds, float location)
    {
        using var game = TestGame.Stepping(0.05f);
        game.Runtime.MakeCurrent();
        var shine = new GameObject("Блик").AddComponent<ShineMaterialControl>();
        // Frozen like the film behind an open search.
        Time.timeScale = 0f;
        var material = new Nightreel.Engine.Rendering.Material("Shine");
        material.SetFloat(ShineMaterialControl.WidthProperty, 0.2f);
        shine.shineMaterial = material;
        shine.shineSpeed = 1f;
        shine.shineFrequency = 3f;
        game.Step(1);
        Assert.Equal(-0.1f, shine.shineMaterial.GetFloat(ShineMaterialControl.LocationProperty), 3);
        Assert.False(shine.ShineEnabled);
        shine.EnableShine();
        shine.RestartShine();
        game.Host.RunFor(seconds);
        // Within a frame's sweep (a 0.05 s step moves the band 0.06).
        Assert.InRange(shine.shineMaterial.GetFloat(ShineMaterialControl.LocationProperty), location - 0.07f, location + 0.07f);
    }

    [Theory]
    // pointer, where the glass's centre goes (a 300 px glass on a 1080 x 1920 picture)
    [InlineData(400, 800, 550, 990)]
    [InlineData(1000, 800, 850, 990)]
    [InlineData(400, 1850, 550, 1660)]
    [InlineData(10, 10, 160, 200)]
    public void TheLookingGlassTrailsThePointerWithoutCoveringItAndStaysOnThePicture(float x, float y, float gx, float gy)
    {
        var at = UIArtefactsLookingGlass.PlaceFor(new Vector2(x, y), new Vector2(1080, 1920), new Vector2(300, 300));
        Assert.Equal(new Vector2(gx, gy), at);
        Assert.True(Vector2.Distance(at, new Vector2(x, y)) > 150, "the glass covers the pointer");
    }
}
