using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>The level's name above the book page shown.</summary>
public sealed class UIBookPageLevelName : Behaviour
{
    public Text? label;

    public void SetName(string text)
    {
        if (label is not null) label.text = text;
    }
}
