using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The fishing rod as a skinned mesh along +z (y up), 3.18 units from butt to tip. Its origin is
/// the middle of the reel seat, where the reel and the holding hand go (see <see cref="HandModels"/>,
/// built in this same frame). The template:
/// <code>
/// Rod        SkinnedMeshRenderer, Animator with the bend state "Rod", RodSkin
///  └ Bone0   the handle, at the origin (never bends)
///     └ Bone1 … Bone7   down the blank; the bend turns each about its x axis
/// </code>
/// Playing "Rod" at normalised time t scrubs the bend: 0 straight, 1 fully bent, the tip curled
/// down (toward −y) by about 77 degrees in all, most of it near the tip. Vertex
/// <see cref="TipVertex"/> of the mesh is the tip, where the line starts.
/// </summary>
public static class RodModels
{
    public const string BendState = "Rod";
    public const int TipVertex = 142;
    public const float ButtZ = -0.38f;
    public const float TipZ = 2.8f;
    public const float Length = TipZ - ButtZ;

    /// <summary>Where each bone's joint sits along the rod, handle first.</summary>
    internal static readonly float[] BoneZ = [0f, 0.45f, 0.85f, 1.2f, 1.55f, 1.87f, 2.17f, 2.45f];

    /// <summary>Each bone's turn at full bend, in degrees about x (toward −y); more toward the tip.</summary>
    internal static readonly float[] BendDegrees = [0f, 3f, 5f, 7f, 10f, 13f, 17f, 22f];

    public static Entity Rod()
    {
        var rod = Entity.CreateTemplate("Rod");
        var bones = new Transform[BoneZ.Length];
        var parent = rod;
        for (int k = 0; k < BoneZ.Length; k++)
        {
            var bone = parent.CreateChild("Bone" + k);
            bone.Transform.LocalPosition = new Vector3(0, 0, BoneZ[k] - (k == 0 ? 0f : BoneZ[k - 1]));
            bones[k] = bone.Transform;
            parent = bone;
        }

        var built = RodMeshBuilder.Build(BoneZ);
        var skin = rod.AddComponent<SkinnedMeshRenderer>();
        var material = Material.Lit(Color.White);
        material.Shininess = 0.55f;
        skin.Material = material;
        skin.Bind(built.Mesh, bones, built.Weights);
        rod.AddComponent<RodSkin>();
        // Speed 0: the bend only moves when scrubbed, never on its own.
        rod.AddComponent<Animator>().AddState(BendState, BendClip(), speed: 0f);
        return rod;
    }

    /// <summary>One second from straight to fully bent; each bone turns in proportion to time.</summary>
    internal static AnimationClip BendClip()
    {
        var builder = AnimationClip.Create(BendState).Length(1f);
        string path = "Bone0";
        for (int k = 1; k < BoneZ.Length; k++)
        {
            path += "/Bone" + k;
            builder.Track(path, AnimatedProperty.LocalRotation)
                .Key(0f, Vector3.Zero)
                .Key(1f, new Vector3(BendDegrees[k], 0f, 0f));
        }

        return builder.Build();
    }
}
