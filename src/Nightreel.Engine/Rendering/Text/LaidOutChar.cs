namespace Nightreel.Engine.Rendering.Text;

/// <summary>A character placed by the layout: pen position on its baseline, advance, line and style (local units, y up).</summary>
public readonly record struct LaidOutChar(StyledChar Style, float X, float Baseline, float Advance, int Line)
{
    public int Codepoint => Style.Codepoint;

    public bool IsWhiteSpace => Codepoint is ' ' or '\t' or '\n' or '\r' or 0xA0;
}
