using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>The models the lake places, built from the model factories.</summary>
public static class LakeModels
{
    /// <summary>The bendable rod under <paramref name="rod"/>, tagged "Bend", with its bend animation.</summary>
    public static SkinnedMeshRenderer Rod(Scene scene, Entity rod)
    {
        var entity = scene.CreateEntity("RodMesh", rod);
        entity.Tag = "Bend";
        const int bones = 6;
        const float length = 4.6f;
        var chain = new Transform[bones];
        var parent = entity;
        for (int b = 0; b < bones; b++)
        {
            var bone = scene.CreateEntity("Bone" + b, parent);
            bone.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0, 0, length / bones);
            chain[b] = bone.Transform;
            parent = bone;
        }

        var (mesh, weights) = RodMesh(length, bones);
        var skinned = entity.AddComponent<SkinnedMeshRenderer>();
        skinned.Bind(mesh, chain, weights);
        skinned.Material = Material.Lit(Color.FromBytes(40, 44, 60));
        skinned.Material.Shininess = 0.6f;
        var animator = entity.AddComponent<Animator>();
        var bend = AnimationClip.Create("Rod");
        for (int b = 1; b < bones; b++)
        {
            float angle = 4f + (3.2f * b);
            bend.Track("Bone0" + string.Concat(Enumerable.Range(1, b).Select(i => "/Bone" + i)), AnimatedProperty.LocalRotation)
                .Key(0f, Vector3.Zero).Key(1f, new Vector3(angle, 0, 0));
        }

        animator.AddState("Rod", bend.Build(), speed: 0f);
        entity.AddComponent<BendCtrl>().Anim = animator;
        return skinned;
    }

    /// <summary>The player's hand with the reel; the hand entity carries the hand's animator.</summary>
    public static (Entity Hand, Animator Reel) HandAndReel(Scene scene, Entity rod)
    {
        var hand = scene.CreateEntity("Hand", rod);
        hand.Transform.LocalPosition = new Vector3(0, -0.15f, 0.5f);
        LakeProps.Shape(scene, "Palm", MeshFactory.Sphere(0.2f, 12, 8), Color.FromBytes(240, 190, 150), hand);
        var sleeve = LakeProps.Shape(scene, "Sleeve", MeshFactory.Capsule(0.17f, 1.1f), Color.FromBytes(60, 120, 200), hand);
        sleeve.Transform.LocalPosition = new Vector3(0.15f, -0.25f, -0.45f);
        sleeve.Transform.LocalEulerAngles = new Vector3(70, 0, 0);
        var handAnimator = hand.AddComponent<Animator>();
        handAnimator.AddState("Player_POV_Armature|idle", AnimationClip.Create("hand idle").Loop()
            .Track(string.Empty, AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0, -0.15f, 0.5f)).Key(1.5f, new Vector3(0, -0.12f, 0.5f)).Key(3f, new Vector3(0, -0.15f, 0.5f)).Build());
        handAnimator.AddState("Player_POV_Armature|reeling", AnimationClip.Create("hand reeling").Loop()
            .Track(string.Empty, AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0, -0.15f, 0.5f)).Key(0.2f, new Vector3(0.05f, -0.2f, 0.5f)).Key(0.4f, new Vector3(0, -0.15f, 0.5f)).Build());
        handAnimator.AddFloat("SpeedMult");

        var reel = scene.CreateEntity("Reel", rod);
        reel.Transform.LocalPosition = new Vector3(0, -0.22f, 0.85f);
        var spool = LakeProps.Shape(scene, "Spool", MeshFactory.Cylinder(0.16f, 0.14f, 16), Color.FromBytes(200, 205, 215), reel);
        spool.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var crank = LakeProps.Shape(scene, "Crank", MeshFactory.Box(new Vector3(0.05f, 0.3f, 0.05f)), Color.FromBytes(60, 60, 70), reel);
        crank.Transform.LocalPosition = new Vector3(0.12f, 0, 0);
        var reelAnimator = reel.AddComponent<Animator>();
        reelAnimator.AddState("reel", AnimationClip.Create("reel").Loop()
            .Track("Crank", AnimatedProperty.LocalRotation).Key(0f, Vector3.Zero).Key(0.25f, new Vector3(90, 0, 0)).Key(0.5f, new Vector3(180, 0, 0)).Key(0.75f, new Vector3(270, 0, 0)).Key(1f, new Vector3(360, 0, 0)).Build());
        reelAnimator.AddFloat("SpeedMult");
        return (hand, reelAnimator);
    }

    /// <summary>The bait as the hook's first child.</summary>
    public static void Bait(Scene scene, Entity hook)
    {
        var bait = LakeProps.Shape(scene, "Bait", MeshFactory.Capsule(0.12f, 0.5f), Color.FromBytes(230, 110, 120), hook);
        bait.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
    }

    /// <summary>A tube along +z, tip last; its vertex 142 is the tip.</summary>
    private static (Mesh Mesh, BoneWeight[] Weights) RodMesh(float length, int bones)
    {
        const int sides = 8;
        const int rings = 18;
        var vertices = new List<Vector3>();
        var weights = new List<BoneWeight>();
        for (int r = 0; r < rings; r++)
        {
            float t = r / (float)(rings - 1);
            float radius = 0.06f * (1f - (0.85f * t));
            for (int s = 0; s < sides; s++)
            {
                float a = MathF.Tau * s / sides;
                vertices.Add(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, t * length));
                float along = t * (bones - 1);
                int b0 = Math.Min((int)along, bones - 1);
                int b1 = Math.Min(b0 + 1, bones - 1);
                float w1 = along - b0;
                weights.Add(new BoneWeight(b0, 1f - w1, b1, w1));
            }
        }

        // 144 ring vertices; the tip point replaces ring vertex 142 so index 142 is the very tip.
        vertices[142] = new Vector3(0, 0, length);
        var triangles = new List<int>();
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < sides; s++)
            {
                int a = (r * sides) + s;
                int b = (r * sides) + ((s + 1) % sides);
                triangles.AddRange([a, a + sides, b, b, a + sides, b + sides]);
            }
        }

        var mesh = MeshFactory.Custom("Rod", [.. vertices], [.. triangles]);
        return (mesh, [.. weights]);
    }
}
