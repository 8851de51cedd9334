namespace Nightreel.Engine.Rendering.Text;

/// <summary>A line of laid-out text: its characters, baseline, height above and below it, and drawn width.</summary>
public readonly record struct LaidOutLine(int FirstChar, int CharCount, float Baseline, float Ascent, float Descent, float Width);
