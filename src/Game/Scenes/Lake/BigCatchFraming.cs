using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Frames the big catch on the showcase podium: when the showcase camera comes on, marks the
/// room the spinning fish sweeps (its reach round the holder, its height) as the auto-focus
/// bounds, so the camera pulls back only as far as this fish needs.
/// </summary>
public sealed class BigCatchFraming : Component
{
    public Transform? Holder;

    public CameraBounds? Bounds;

    public CameraAutoFocus? Focus;

    protected override void OnEnable()
    {
        if (Holder is null || Bounds is null || Focus is null || Bounds._boundsObject.Length < 6)
        {
            return;
        }

        var (reach, low, high) = Extent(Holder);
        if (reach <= 0f)
        {
            return;
        }

        var centre = Holder.Position;
        var points = Bounds._boundsObject;
        points[0].Position = centre + new Vector3(reach, 0f, 0f);
        points[1].Position = centre - new Vector3(reach, 0f, 0f);
        points[2].Position = centre + new Vector3(0f, 0f, reach);
        points[3].Position = centre - new Vector3(0f, 0f, reach);
        points[4].Position = new Vector3(centre.X, high, centre.Z);
        points[5].Position = new Vector3(centre.X, low, centre.Z);

        Focus.Enabled = true;
    }

    /// <summary>The farthest any part of the fish comes from the holder's upright axis, and its lowest and highest point.</summary>
    public static (float Reach, float Low, float High) Extent(Transform holder)
    {
        var extent = new FishRoom(holder.Position);
        extent.Add(holder.Entity);
        return extent.Reach > 0f ? (extent.Reach, extent.Low, extent.High) : (0f, extent.Centre.Y, extent.Centre.Y);
    }

    // Walks the shown parts of the fish itself, so showing the catch gathers them in no list.
    private struct FishRoom(Vector3 centre)
    {
        public readonly Vector3 Centre = centre;
        public float Reach = 0f;
        public float Low = float.MaxValue;
        public float High = float.MinValue;

        public void Add(Entity entity)
        {
            if (!entity.ActiveInHierarchy)
            {
                return;
            }

            var components = entity.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is MeshRenderer { IsDestroyed: false } renderer)
                {
                    Add(renderer);
                }
            }

            var children = entity.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Add(children[i].Entity);
            }
        }

        private void Add(MeshRenderer renderer)
        {
            if (renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0)
            {
                return;
            }

            var (min, max) = mesh.Bounds();
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var world = renderer.Transform.TransformPoint(local);
                Reach = MathF.Max(Reach, new Vector2(world.X - Centre.X, world.Z - Centre.Z).Length());
                Low = MathF.Min(Low, world.Y);
                High = MathF.Max(High, world.Y);
            }
        }
    }
}
