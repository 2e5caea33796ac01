namespace Engine;

/// <summary>
/// Opacity and input switches for a whole sub-tree. Alpha multiplies down the hierarchy until a group that
/// ignores its parents; a non-interactable group makes every selectable below it non-interactable; a group
/// that does not block raycasts lets the pointer through every graphic below it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float m_Alpha = 1f;
    private bool m_BlocksRaycasts = true;
    private bool m_IgnoreParentGroups;

    public float Alpha
    {
        get => m_Alpha;
        set
        {
            var alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
            if (alpha != m_Alpha)
            {
                m_Alpha = alpha;
                World?.NoteUiChange();
            }
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts
    {
        get => m_BlocksRaycasts;
        set
        {
            m_BlocksRaycasts = value;
            World?.NoteUiChange();
        }
    }

    /// <summary>When set, groups above this one do not affect it or its sub-tree.</summary>
    public bool IgnoreParentGroups
    {
        get => m_IgnoreParentGroups;
        set
        {
            m_IgnoreParentGroups = value;
            World?.NoteUiChange();
        }
    }

    /// <summary>The product of the alphas of the enabled groups from <paramref name="transform"/> up.</summary>
    public static float GetEffectiveAlpha(Transform transform)
    {
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var g = Find(t.GameObject);
            if (g is not null)
            {
                alpha *= g.m_Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group from <paramref name="transform"/> up forbids interaction.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var g = Find(t.GameObject);
            if (g is not null)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    private static CanvasGroup? Find(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true, IsDestroyed: false } g)
            {
                return g;
            }
        }

        return null;
    }
}
