using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>A book page: the artefact's picture, under a lock cover with the artefact's dark outline until it is found.</summary>
public sealed class UIBookPage : Behaviour
{
    public Image? background;
    public GameObject? lockScreenObject;
    public Image? lockImage;
    public Image? silhouette;
    public Sprite? lockLockedIcon;
    public Sprite? lockUnlockedIcon;

    /// <summary>Raised by any page as it becomes enabled; per running game, so parallel games never hear each other.</summary>
    public static event Action OnPageEnabled
    {
        add => EventField.Add(ref Shared.Of(GameRuntime.Current).Enabled, value);
        remove => EventField.Remove(ref Shared.Of(GameRuntime.Current).Enabled, value);
    }

    protected override void OnEnable() => Shared.Of(GameRuntime.Current).Enabled?.Invoke();

    public void SetBookImage(Sprite? sprite)
    {
        if (background is not null) background.sprite = sprite;
    }

    /// <summary>The cover's hint: the artefact's icon drawn dark, so the page says what to find but not how it looks.</summary>
    public void SetArtefactIcon(Sprite? icon)
    {
        if (silhouette is null) return;
        silhouette.sprite = icon;
        silhouette.enabled = icon is not null;
    }

    public void SetLocked()
    {
        if (lockImage is not null) lockImage.sprite = lockLockedIcon;
        lockScreenObject?.SetActive(true);
    }

    public void SetUnlocked()
    {
        if (lockImage is not null) lockImage.sprite = lockUnlockedIcon;
        lockScreenObject?.SetActive(false);
    }

    public bool IsLocked => lockScreenObject?.activeSelf == true;

    private sealed class Shared
    {
        public Action? Enabled;

        public static Shared Of(GameRuntime runtime) => runtime.GetOrAddService(() => new Shared());
    }
}
