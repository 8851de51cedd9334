using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The page over the main screen once every level is completed.</summary>
public sealed class UIMainScreenCommingSoon : Behaviour
{
    public void Show() => gameObject.SetActive(true);

    public void Hide() => gameObject.SetActive(false);
}
