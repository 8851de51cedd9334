using Nightreel.Engine.Core;

namespace Nightreel.Engine.Ui;

/// <summary>Fades, disables or hides from the pointer a whole branch of widgets; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one no longer apply to its branch.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether widgets under <paramref name="t"/> take input and can be hit, walking up the groups.</summary>
    internal static (bool Interactable, bool BlocksRaycasts) Resolve(Transform t)
    {
        bool interact = true, blocks = true;
        for (var cur = t; cur is not null; cur = cur.parent)
        {
            var components = cur.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || g.IsDestroyed) continue;
                interact &= g.interactable;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups) return (interact, blocks);
            }
        }
        return (interact, blocks);
    }
}
