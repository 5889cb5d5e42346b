using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>An item's parts as fished with: its body, the parts that may glow, and a lure's hook at its eye.</summary>
internal sealed record GearParts(Mesh Body, Mesh? Accent, Vector3? HookEye = null);

/// <summary>
/// The items at their size in the lake, each look built once: the rod as a skinned mesh on the
/// rod's bones, a float with its waterline at the origin, and a lure hanging from the origin,
/// where the line ties on.
/// </summary>
internal static class GearModels
{
    private static readonly object s_Lock = new();
    private static readonly Dictionary<ItemLook, RodMesh> s_Rods = [];
    private static readonly Dictionary<ItemLook, GearParts> s_Parts = [];
    private static readonly Lazy<Mesh> s_Hook = new(HookMeshes.Steel);

    public static Mesh Hook => s_Hook.Value;

    public static RodMesh Rod(ItemLook look)
    {
        lock (s_Lock)
        {
            if (!s_Rods.TryGetValue(look, out var rod))
            {
                rod = RodMeshBuilder.Build(RodModels.BoneZ, ItemModels.RodPaintOf(look));
                s_Rods[look] = rod;
            }

            return rod;
        }
    }

    public static GearParts Float(ItemLook look) => Parts(look, static (l, body, accent) =>
    {
        FloatItemMeshes.Build(l, body, accent);
        return null;
    });

    public static GearParts Lure(ItemLook look) => Parts(look, static (l, body, accent) => LureMeshes.Build(l, body, accent));

    /// <summary>The accent parts' surface: lit by itself with a glow finish.</summary>
    public static Material AccentMaterial(string finish) => finish == ItemLook.Glow ? Material.Unlit(Color.White) : ItemModels.Lit(finish);

    private static GearParts Parts(ItemLook look, Func<ItemLook, MeshBuilder, MeshBuilder, Vector3?> build)
    {
        lock (s_Lock)
        {
            if (!s_Parts.TryGetValue(look, out var parts))
            {
                var body = new MeshBuilder();
                var accent = new MeshBuilder();
                var eye = build(look, body, accent);
                parts = new GearParts(body.Build(look.Shape), accent.VertexCount > 0 ? accent.Build(look.Shape + " accent") : null, eye);
                s_Parts[look] = parts;
            }

            return parts;
        }
    }

    /// <summary>How far a lure's parts reach above its origin: it hangs that much lower, from its top.</summary>
    public static float Top(GearParts lure)
    {
        float top = lure.Body.Vertices.Max(v => v.Y);
        if (lure.Accent is { } accent)
        {
            top = MathF.Max(top, accent.Vertices.Max(v => v.Y));
        }

        if (lure.HookEye is { } eye)
        {
            top = MathF.Max(top, eye.Y + Hook.Vertices.Max(v => v.Y));
        }

        return top;
    }
}
