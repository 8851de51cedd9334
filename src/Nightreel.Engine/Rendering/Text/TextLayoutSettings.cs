namespace Nightreel.Engine.Rendering.Text;

/// <summary>How to lay text out in a rectangle (local units, y up).</summary>
public sealed record TextLayoutSettings
{
    public required FontFace Regular { get; init; }
    public required FontFace Bold { get; init; }
    public float FontSize { get; init; } = 36f;
    public bool RichText { get; init; } = true;
    /// <summary>Every character bold, as if wrapped in a public bool Bold_ { get; init; }lt;bpublic bool Bold_ { get; init; }gt; tag.</summary>
    public bool AllBold { get; init; }
    public bool WordWrap { get; init; } = true;
    public float LineSpacing { get; init; } = 1f;

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public float AlignX { get; init; }

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public float AlignYFromTop { get; init; }
}
