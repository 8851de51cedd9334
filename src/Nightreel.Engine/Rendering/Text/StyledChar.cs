using Nightreel.Engine.Core;

namespace Nightreel.Engine.Rendering.Text;

/// <summary>One character of rich text with the style its tags gave it; a null colour means the text's own colour.</summary>
public readonly record struct StyledChar(int Codepoint, float Size, bool Bold, Color? Color, int Link);
