using System.Numerics;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Comfort;

/// <summary>
/// The plate behind one or more texts as it was built: its colour and its lower edge. Texts that share a plate
/// (a dialogue panel under two line texts) all start from this, so none of them takes another's change as the original.
/// </summary>
public sealed class ComfortPlate : Component
{
    public Color color { get; private set; }
    public Vector2 offsetMin { get; private set; }

    public static ComfortPlate Of(Graphic plate)
    {
        if (plate.GetComponent<ComfortPlate>() is { } known) return known;
        var made = plate.gameObject.AddComponent<ComfortPlate>();
        made.color = plate.color;
        made.offsetMin = plate.rectTransform.offsetMin;
        return made;
    }
}
