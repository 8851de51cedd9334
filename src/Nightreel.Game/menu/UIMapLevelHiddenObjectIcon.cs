using Nightreel.Engine.Content;
using Nightreel.Engine.Core;
using Nightreel.Engine.Ui;

namespace Nightreel.Game.Menu;

/// <summary>The marker on a level icon that tells whether the level's hidden artefact has been found.</summary>
public sealed class UIMapLevelHiddenObjectIcon : Behaviour
{
    public Image? _iconImage;
    public Sprite? _iconFoundedImage;
    public Sprite? _iconHasNotFoundedImage;

    public void HiddenObjectHasFounded() => Show(_iconFoundedImage);

    public void HiddenObjectHasNotFounded() => Show(_iconHasNotFoundedImage);

    private void Show(Sprite? sprite)
    {
        if (_iconImage is not null) _iconImage.sprite = sprite;
    }
}
