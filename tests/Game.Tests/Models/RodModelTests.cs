/*
 * Checks the rod's skinned mesh and its bend, above all that the vertex at TipVertex really is the
 * tip. StagedRod puts a copy on a ModelStage and returns its Animator and skin; Bend scrubs the
 * bend state to a point and bakes the skin, which gives the tip in the rod's space. BakedMesh
 * reflects a pose only after Bake, so each test bakes again after time passes or a pose changes.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

[Collection("Global")]
public sealed class RodModelTests
{
    [Fact]
    public void The_rod_mesh_is_sound_and_its_vertex_142_is_the_straight_tip()
    {
        var mesh = RodModels.Rod().GetComponent<SkinnedMeshRenderer>()!.SharedMesh!;
        MeshChecks.AssertSound(mesh);
        var tip = mesh.Vertices[RodModels.TipVertex];
        Assert.Equal(new Vector3(0, 0, RodModels.TipZ), tip);
        // The comparison is strict, so no second vertex may share the tip's Z.
        Assert.All(mesh.Vertices.Where((_, i) => i != RodModels.TipVertex), v => Assert.True(v.Z < tip.Z, $"{v} reaches past the tip"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Vertex_142_stays_the_farthest_point_along_the_bending_rod(float bend)
    {
        var (rod, skin) = StagedRod(new ModelStage());
        Bend(rod, skin, bend);
        var baked = skin.BakedMesh!.Vertices;
        // Distance from the rod's origin is used instead of Z, because a bent tip is no longer
        // simply the largest Z.
        float reach = baked[RodModels.TipVertex].Length();
        for (int i = 0; i < baked.Length; i++)
        {
            Assert.True(i == RodModels.TipVertex || baked[i].Length() < reach, $"vertex {i} at {baked[i]} passes the tip at {baked[RodModels.TipVertex]}");
        }
    }

    [Fact]
    public void Scrubbing_the_bend_moves_the_tip_down_smoothly_and_clearly()
    {
        var (rod, skin) = StagedRod(new ModelStage());
        var straight = Bend(rod, skin, 0f);
        var previous = straight;
        for (int step = 1; step <= 100; step++)
        {
            var tip = Bend(rod, skin, step / 100f);
            // Each hundredth of the bend may move the tip less than 0.05, which catches a jump
            // that comparing only the two ends would miss.
            Assert.True(Vector3.Distance(tip, previous) < 0.05f, $"the tip jumps at t = {step / 100f}");
            Assert.True(tip.Y < previous.Y, $"the tip rises at t = {step / 100f}");
            previous = tip;
        }

        // After the loop, previous holds the tip at full bend.
        Assert.True(Vector3.Distance(previous, straight) > 1f, $"full bend moves the tip only to {previous}");
    }

    [Fact]
    public void The_rod_holds_its_scrubbed_bend_as_time_passes()
    {
        var stage = new ModelStage();
        var (rod, skin) = StagedRod(stage);
        // No bend has been played yet, so two seconds of running must leave the rod straight, with
        // the tip still at TipZ.
        stage.Run(2f);
        skin.Bake();
        Assert.Equal(RodModels.TipZ, skin.BakedMesh!.Vertices[RodModels.TipVertex].Z, 1e-3f);

        var half = Bend(rod, skin, 0.5f);
        stage.Run(2f);
        skin.Bake();
        // The vectors are compared exactly: the pose must not drift at all.
        Assert.Equal(half, skin.BakedMesh!.Vertices[RodModels.TipVertex]);
    }

    [Fact]
    public void Two_copies_of_the_rod_bend_on_their_own()
    {
        var stage = new ModelStage();
        var template = RodModels.Rod();
        var (first, firstSkin) = StagedRod(stage, template);
        // Both copies come from the same template, so any pose or baked mesh shared through it
        // would show below.
        var (_, secondSkin) = StagedRod(stage, template);
        Bend(first, firstSkin, 1f);
        // The second skin is baked only after the first rod is bent, so a leaked bend would move
        // its tip away from TipZ.
        secondSkin.Bake();

        Assert.NotSame(firstSkin.BakedMesh, secondSkin.BakedMesh);
        Assert.Equal(RodModels.TipZ, secondSkin.BakedMesh!.Vertices[RodModels.TipVertex].Z, 1e-3f);
    }

    private static (Animator Rod, SkinnedMeshRenderer Skin) StagedRod(ModelStage stage, Entity? template = null)
    {
        var rod = stage.Add(template ?? RodModels.Rod());
        return (rod.GetComponent<Animator>()!, rod.GetComponent<SkinnedMeshRenderer>()!);
    }

    /// <summary>The tip in the rod's own space at a bend.</summary>
    private static Vector3 Bend(Animator rod, SkinnedMeshRenderer skin, float t)
    {
        // The bend amount is passed as the state's time, from 0 straight to 1 fully bent. Baking
        // straight after Play picks up the pose without an engine step.
        rod.Play(RodModels.BendState, 0, t);
        skin.Bake();
        return skin.BakedMesh!.Vertices[RodModels.TipVertex];
    }
}
