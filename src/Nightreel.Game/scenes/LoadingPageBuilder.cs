using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Menu;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Scenes;

/// <summary>The loading page: the menu dimmed to night with "Загрузка" and its dots, swallowing every tap.</summary>
public static class LoadingPageBuilder
{
    public static UILoadingPage Build(Transform overlay)
    {
        var root = Widgets.Stretched(overlay, "Загрузка");
        root.gameObject.AddComponent<Image>().color = Theme.Night.WithAlpha(0.94f);
        var text = Widgets.Label(root, "Надпись", new Rect(240, 900, 600, 120), "Загрузка...", 60f, FontStyle.SerifBold, TextAnchor.MiddleLeft, Theme.Lamplight, outline: 3f);
        text.gameObject.AddComponent<LoadTextAnimation>().loadingText = text;
        return root.gameObject.AddComponent<UILoadingPage>();
    }
}
