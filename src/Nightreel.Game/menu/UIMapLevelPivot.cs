using Nightreel.Engine.Core;

namespace Nightreel.Game.Menu;

/// <summary>The place of one level on the map; its placeholder shows a spot for a level still to come.</summary>
public sealed class UIMapLevelPivot : Behaviour
{
    /// <summary>The placeholder; the pivot's first child when the template sets none.</summary>
    public GameObject? template;

    /// <summary>Carried in the chunk template and not read.</summary>
    public int levelNumber;

    protected override void Awake()
    {
        if (template is null && transform.childCount > 0) template = transform.GetChild(0).gameObject;
        if (template is null) Log.Error("Looks like this pivot does not have default variant");
    }

    public void ActivateEmptyLevelIcon()
    {
        if (template is null && transform.childCount > 0) template = transform.GetChild(0).gameObject;
        template?.SetActive(true);
    }
}
