namespace Nightreel.Engine.Ui;

/// <summary>Stacks its children from top to bottom (the rows of a scrolled list).</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
