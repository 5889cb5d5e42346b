using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Settings shared by an entity and everything below it: an opacity that multiplies into
/// every graphic, whether buttons react, and whether the subtree takes the pointer at all.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes the buttons below inert; they still catch the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False makes the subtree transparent to the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on the entity and its ancestors.</summary>
    internal static float AlphaOf(Entity entity)
    {
        float alpha = 1f;
        for (var t = entity.Transform; t is not null; t = t.Parent)
        {
            var components = t.Entity.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    alpha *= group._alpha;
                }
            }
        }

        return alpha;
    }

    internal static bool AllowsInteraction(Entity entity) => AllGroups(entity, static g => g.Interactable);

    internal static bool BlocksRaycastsFor(Entity entity) => AllGroups(entity, static g => g.BlocksRaycasts);

    private static bool AllGroups(Entity entity, Func<CanvasGroup, bool> allows)
    {
        for (var t = entity.Transform; t is not null; t = t.Parent)
        {
            var components = t.Entity.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group && !allows(group))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
