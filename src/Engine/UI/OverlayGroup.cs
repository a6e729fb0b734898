using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Opacity and input switches for a whole subtree, on UI and on world objects alike. Every panel, card and fade
/// shows and hides itself through one.
/// <para><b>Inheritance.</b> The effective opacity of an object is the product of the <see cref="Alpha"/> of every
/// group on it and its ancestors, up to and including the first group with <see cref="IgnoreParentGroups"/>.
/// Over the same chain: one group with <see cref="BlocksRaycasts"/> off makes the subtree transparent to the pointer
/// (touches pass through to what lies behind); one group with <see cref="Interactable"/> off keeps the subtree
/// catching the pointer (it still covers what lies behind) but its objects receive no pointer events and its
/// buttons, toggles and sliders do not react.</para>
/// <para>Opacity alone never changes input: a group at alpha 0 that blocks raycasts still catches every touch.</para>
/// </summary>
public sealed class OverlayGroup : Component, IAlphaTarget
{
    [Setting] float alpha = 1f;
    public bool BlocksRaycasts = true;
    public bool Interactable = true;
    public bool IgnoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>The product of the opacities of the groups over <paramref name="go"/> (1 when there are none).</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OverlayGroup g && !g.destroyed)
                {
                    a *= g.alpha;
                    stop |= g.IgnoreParentGroups;
                }
            }
            if (stop) break;
        }
        return a;
    }

    /// <summary>False when a group over <paramref name="go"/> lets the pointer pass through.</summary>
    public static bool AllowsRaycasts(GameObject go) => Check(go, raycasts: true);

    /// <summary>False when a group over <paramref name="go"/> switches interaction off.</summary>
    public static bool AllowsInteraction(GameObject go) => Check(go, raycasts: false);

    static bool Check(GameObject go, bool raycasts)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is OverlayGroup g && !g.destroyed)
                {
                    if (raycasts ? !g.BlocksRaycasts : !g.Interactable) return false;
                    stop |= g.IgnoreParentGroups;
                }
            }
            if (stop) break;
        }
        return true;
    }
}
