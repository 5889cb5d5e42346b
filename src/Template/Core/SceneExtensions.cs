using Platform.Core;

namespace BaseTemplate.Utils;

public static class SceneExtensions
{
    /// <summary>
    /// The first enabled component of a type or interface on an active entity of the scene:
    /// roots in scene order, each root searched itself first, then depth first.
    /// </summary>
    public static T? FindInScene<T>(this Scene? scene)
        where T : class
    {
        if (scene is null)
        {
            return null;
        }

        foreach (var root in scene.Roots)
        {
            var hit = Search<T>(root);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static T? Search<T>(Entity entity)
        where T : class
    {
        if (!entity.ActiveInHierarchy)
        {
            return null;
        }

        foreach (var c in entity.Components)
        {
            if (c is T t && c.Enabled && !c.IsDestroyed)
            {
                return t;
            }
        }

        foreach (var child in entity.Transform.Children)
        {
            var hit = Search<T>(child.Entity);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }
}
