using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Cameras;

/// <summary>
/// Glues two entities to others: <see cref="Obj1"/> follows <see cref="Target1"/>'s position
/// each physics step; <see cref="Obj2"/> is set once on a mount deep inside
/// <see cref="Target2"/>'s model (first child four levels down, then that one's second child).
/// </summary>
public sealed class Follower : Component
{
    private const int FirstChildLevels = 4;

    public Entity? Obj1;

    public Entity? Obj2;

    public Entity? Target1;

    public Entity? Target2;

    protected override void Start()
    {
        if (Obj2 is null || Target2 is null)
        {
            return;
        }

        var mount = FindMount(Target2.Transform);
        if (mount is null)
        {
            Log.Error($"Follower on '{Name}': '{Target2.Name}' has no mount (first child {FirstChildLevels} levels down, then its second child); '{Obj2.Name}' is left unparented.");
            return;
        }

        Obj2.Transform.Position = Target2.Transform.Children[0].Position - (0.5f * Vector3.UnitZ);
        Target2 = mount.Entity;
        Obj2.Transform.SetParent(mount, keepWorld: true);
    }

    protected override void FixedUpdate()
    {
        if (Obj1 is not null && Target1 is not null)
        {
            Obj1.Transform.Position = Target1.Transform.Position;
        }
    }

    private static Transform? FindMount(Transform root)
    {
        var node = root;
        for (int i = 0; i < FirstChildLevels; i++)
        {
            if (node.ChildCount == 0)
            {
                return null;
            }

            node = node.Children[0];
        }

        return node.ChildCount >= 2 ? node.Children[1] : null;
    }
}
