using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Injection;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Ui;
using Button = Nightreel.Engine.Ui.Button;

namespace Nightreel.Game.Scenes;

using Nightreel.Game.Episode;

/// <summary>
/// "InGameGUI": the interface over a level's film. Its context is a child of "CombatScene", so the screens here
/// reach the episode player and the in-game flow. Today it holds the answer cards; the progress bar, the fail
/// and win screens and the in-game controls join it here.
/// </summary>
public sealed class InGameGuiBuilder : SceneSource
{
    /// <summary>Above the level's own screen canvas (its dialogue and fader).</summary>
    public const int CanvasOrder = 10;

    public override void Build(Scene scene)
    {
        var context = new GameObject("SceneContext").AddComponent<SceneContext>();
        context.ParentSceneName = SceneNames.CombatScene;
        context.AddInstaller(new Boot.PlaceholderInstaller());
        var canvas = Widgets.NewCanvas("InGameGui", CanvasOrder);
        BuildDecisions(canvas.transform);
        InGame.InGameScreensBuilder.Build(canvas.transform);
        ArtefactNotFoundPopupBuilder.Build();
    }

    private static void BuildDecisions(Transform parent)
    {
        var root = Widgets.Stretched(parent, "Решения");
        var backdrop = Widgets.Picture(root, "Затемнение", new Rect(0, 0, 1080, 920), null, Theme.Dim);
        backdrop.raycastTarget = false;
        var cards = new UIRewardButton[3];
        for (var i = 0; i < cards.Length; i++) cards[i] = Card(root, i + 1);

        var go = root.gameObject;
        var layout = go.AddComponent<UIDecisionLayout>();
        layout.backdrop = backdrop.gameObject;
        backdrop.gameObject.SetActive(false);
        // The maker wakes with its cards already set, so it wires them before they first show.
        go.SetActive(false);
        var maker = go.AddComponent<UIDecisionMaker>();
        maker.rewardButton1 = cards[0];
        maker.rewardButton2 = cards[1];
        maker.rewardButton3 = cards[2];
        layout.maker = maker;
        go.AddComponent<Comfort.AnswerReader>().maker = maker;
        go.SetActive(true);
    }

    private static UIRewardButton Card(Transform parent, int number)
    {
        var rect = new Rect((1080f - UIDecisionLayout.CardWidth) / 2f, 0, UIDecisionLayout.CardWidth, UIDecisionLayout.CardHeight);
        var image = Widgets.Picture(parent, "Ответ " + number, rect, null, Color.White);
        image.preserveAspect = true;
        var go = image.gameObject;
        var card = go.AddComponent<UIRewardButton>();
        go.AddComponent<Button>().onClick.AddListener(() => UIDecisionMaker.Press(card));
        card.buttonImage = image;

        // The key that takes this answer on the desktop.
        var hint = Widgets.Card(go.transform, "Клавиша", new Rect(-34, rect.height - 74, 78, 78), Theme.Night);
        hint.raycastTarget = false;
        var key = Widgets.Label(hint.transform, "Цифра", new Rect(0, 0, 78, 78), number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            44f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Gold, outline: 2f);
        key.raycastTarget = false;

        card.frameIconObjectBeforeReward = Badge(go.transform, "Видео", "Ui/badge-ad", rect);
        card.frameIconObjectAfterReward = Badge(go.transform, "Открыто", "Ui/badge-claimed", rect);
        return card;
    }

    private static GameObject Badge(Transform card, string name, string picture, Rect rect)
    {
        var badge = Widgets.Picture(card, name, new Rect(rect.width - 70, rect.height - 80, 100, 100), Resources.Load<Sprite>(picture), Color.White);
        badge.raycastTarget = false;
        badge.preserveAspect = true;
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }
}
