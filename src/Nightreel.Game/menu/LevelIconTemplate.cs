/*
 * Builds a level's map icon entirely in code. For wraps Build in an ObjectTemplate named after the
 * level, and MapControl instantiates it under a pivot when the level has no template of its own.
 * Build lays the parts out in canvas units from the icon's lower-left corner, then hands them with
 * their colours to UIMapLevelIcon, which MapControl drives through the icon's states.
 */
using System.Numerics;
using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Rendering.Text;
using Nightreel.Engine.Ui;
using Nightreel.Game.Data;
using Nightreel.Game.Services;
using Nightreel.Game.Ui;

namespace Nightreel.Game.Menu;

/// <summary>
/// The built-in map icon, used for every level whose record names no icon template: the level's round picture
/// ("Map/&lt;id&gt;-icon", or the generic "Map/level-icon") in a tinted ring, the lock, the level's name under it, the
/// artefact marker at its top right and the countdown plate above it.
/// </summary>
public static class LevelIconTemplate
{
    /// <summary>The icon's side in canvas units, for a map drawn across the 1080-unit wide screen.</summary>
    public const float Size = 260f;

    public static readonly Color LabelLocked = Color.FromBytes(150, 144, 176);
    public static readonly Color OutlineLocked = Color.FromBytes(96, 90, 120);
    public static readonly Color Completed = Color.FromBytes(140, 220, 150);

    public static ObjectTemplate For(LevelAsset asset) => new("Icon " + asset.id, go => Build(go, asset.id));

    private static void Build(GameObject go, string id)
    {
        var rect = go.AddComponent<RectTransform>();
        // All three are the middle, so the icon centres on its pivot point when MapControl sets
        // anchoredPosition to zero.
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(Size, Size);
        var picture = go.AddComponent<Image>();
        picture.sprite = Resources.Load<Sprite>($"Map/{id}-icon") ?? Resources.Load<Sprite>("Map/level-icon");
        picture.preserveAspect = true;
        var button = go.AddComponent<Button>();
        button.targetGraphic = picture;
        button.disabledColor = Color.FromBytes(120, 116, 140);
        go.AddComponent<SoundEffects>();
        var icon = go.AddComponent<UIMapLevelIcon>();
        icon.button = button;

        // The ring overhangs the 260-unit picture by 12 on each side, which makes it 284 wide.
        var outline = Widgets.Picture(go.transform, "Обводка", new Rect(-12, -12, Size + 24, Size + 24), Resources.Load<Sprite>("Map/level-icon-outline"), Color.White);
        // The ring is kept out of raycasts so that a tap on it reaches the button's picture
        // beneath.
        outline.raycastTarget = false;
        // 260 / 2 - 65 = 65, so the 130-unit lock spans 65 to 195 and sits in the centre.
        var lockImage = Widgets.Picture(go.transform, "Замок", new Rect(Size / 2 - 65, Size / 2 - 65, 130, 130), Resources.Load<Sprite>("Map/level-lock"), Color.White);
        lockImage.raycastTarget = false;
        // The 480-unit label is wider than the icon: it runs from -110 to 370 across and from -100
        // to -20 in height, below the picture's lower edge at 0.
        var label = Widgets.Label(go.transform, "Название", new Rect(Size / 2 - 240, -100, 480, 80), string.Empty, 38f, FontStyle.SansBold,
            TextAnchor.MiddleCenter, Theme.Ink, outline: 4f);
        label.raycastTarget = false;

        var markerImage = Widgets.Picture(go.transform, "Артефакт", new Rect(Size - 80, Size - 80, 100, 100), Resources.Load<Sprite>("Map/artefact-missing"), Color.White);
        markerImage.raycastTarget = false;
        var marker = markerImage.gameObject.AddComponent<UIMapLevelHiddenObjectIcon>();
        marker._iconImage = markerImage;
        marker._iconFoundedImage = Resources.Load<Sprite>("Map/artefact-found");
        // The sprite already loaded for the marker doubles as its not-found look.
        marker._iconHasNotFoundedImage = markerImage.sprite;

        // Spans -60 to 320 across and starts 20 above the icon's top edge at 260.
        var panelRoot = Widgets.Box(go.transform, "Ожидание", new Rect(Size / 2 - 190, Size + 20, 380, 110));
        var panel = panelRoot.gameObject.AddComponent<WaitingUnlockLevelPanel>();
        var plate = Widgets.Panel(panelRoot, "Табличка", new Rect(0, 0, 380, 110));
        plate.raycastTarget = false;
        Widgets.Picture(plate.transform, "Часы", new Rect(22, 27, 56, 56), Resources.Load<Sprite>("Ui/icon-clock"), Theme.Gold).raycastTarget = false;
        panel.timerText = Widgets.Label(plate.transform, "Время", new Rect(84, 0, 282, 110), "00 : 00 : 00", 38f, FontStyle.SansBold, TextAnchor.MiddleCenter, Theme.Gold);
        panel.timerText.raycastTarget = false;
        // The plate is hidden, not panelRoot, so the object that carries the panel component stays
        // active.
        plate.gameObject.SetActive(false);

        icon._label = label;
        icon._outlineImage = outline;
        icon._lockedImage = lockImage.gameObject;
        icon._hiddenObjectIcon = marker;
        icon.waitingUnlockLevelPanel = panel;
        icon._labelLockedColor = LabelLocked;
        icon._labelSelectedColor = Theme.Gold;
        icon._labelColorCompleted = Completed;
        icon._outlineLockedColor = OutlineLocked;
        icon._outlineSelectedColor = Theme.Gold;
        icon._outlineLevelCompleted = Completed;
    }
}
