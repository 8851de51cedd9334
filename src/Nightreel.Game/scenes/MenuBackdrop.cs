using Nightreel.Engine.Core;

namespace Nightreel.Game.Scenes;

/// <summary>The night town behind the main menu; the menu's screens are drawn over it.</summary>
public static class MenuBackdrop
{
    public static void Add()
    {
        var card = new GameObject("MenuBackdrop").AddComponent<LoadingCard>();
        card.ShowLoadingLine = false;
        card.DrawOrderValue = 0;
    }
}
