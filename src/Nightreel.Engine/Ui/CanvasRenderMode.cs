namespace Nightreel.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in picture pixels, scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world and seen through a camera, like a speech bubble over a character.</summary>
    WorldSpace,
}
