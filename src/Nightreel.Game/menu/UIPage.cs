using System.Numerics;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>One full-screen page of a menu, moved by the page navigation.</summary>
public class UIPage : UIObject
{
    public RectTransform RectTransform() => (RectTransform)transform;

    /// <summary>The page's width and height in canvas units.</summary>
    public Vector2 GetSize()
    {
        var r = RectTransform().rect;
        return new Vector2(r.width, r.height);
    }
}
