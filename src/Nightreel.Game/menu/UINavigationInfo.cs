/*
 * Writes the page numbers it is given as culture-independent text and keeps them as integers,
 * which are stored even when a label is missing.
 */
using System.Globalization;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>The page count: current page, the divider (set in the scene) and the total.</summary>
public sealed class UINavigationInfo : Behaviour
{
    public Text? currentPageNumber;
    public Text? devider;
    public Text? totalPagesNumber;
    public int currentPageNumberValue;
    public int totalPagesNumberValue;

    public void SetTotalPagesNumber(int n)
    {
        totalPagesNumberValue = n;
        if (totalPagesNumber is not null) totalPagesNumber.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes the number as shown, counted from 1; the carousel passes 0 only when there are no
    /// pages.
    /// </summary>
    public void SetCurrentPageNumber(int n)
    {
        currentPageNumberValue = n;
        if (currentPageNumber is not null) currentPageNumber.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
