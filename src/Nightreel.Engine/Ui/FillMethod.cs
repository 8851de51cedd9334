namespace Nightreel.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn around the centre, starting at the top.</summary>
    Radial360,
}
