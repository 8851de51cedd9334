namespace Nightreel.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one picture pixel times <see cref="Canvas.scaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the picture, matching its width, height or a blend.</summary>
    ScaleWithScreenSize,
}
