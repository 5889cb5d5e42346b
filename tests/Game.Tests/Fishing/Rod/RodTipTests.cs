/*
 * Checks that the fishing line's start stays on the rod's tip as the rod bends. A one-bone rod is
 * built in a bare engine, then the bone is moved and the position RodStart gives is compared with
 * hand-worked values. A full bake at the end serves as a second reference, with positions compared
 * through Near.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

[Collection("Global")]
public sealed class RodTipTests
{
    [Fact]
    public void The_line_start_follows_the_bent_tip_through_one_reused_baked_mesh()
    {
        // The scene callback fills these, so they may be read only once the engine has started.
        SkinnedMeshRenderer rod = null!;
        Transform bone = null!;
        Entity lineStart = null!;
        var engine = new Engine([new SceneDefinition("t", scene =>
        {
            var mesh = scene.CreateEntity("RodMesh");
            mesh.Tag = "Bend";
            mesh.Transform.Position = new Vector3(5f, 0f, 0f);
            bone = scene.CreateEntity("Bone", mesh).Transform;
            rod = mesh.AddComponent<SkinnedMeshRenderer>();

            // A straight rod along z, every vertex on the one bone; vertex 142 is the tip.
            var vertices = Enumerable.Range(0, 143).Select(i => new Vector3(0f, 0f, i * 0.01f)).ToArray();
            rod.Bind(MeshFactory.Custom("Rod", vertices, [0, 1, 2]), [bone], [.. vertices.Select(_ => new BoneWeight(0, 1f))]);
            lineStart = scene.CreateEntity("LineStart");
            lineStart.AddComponent<RodStart>();
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        engine.Step(0.02f);
        var baked = rod.BakedMesh;
        // The mesh sits at x = 5 and vertex 142 at 142 * 0.01 = 1.42 along z.
        Assert.Equal(new Vector3(5f, 0f, 1.42f), lineStart.Transform.Position, new Near());

        bone.LocalPosition = new Vector3(0f, 1f, 0f);
        engine.Step(0.02f);

        Assert.Equal(new Vector3(5f, 1f, 1.42f), lineStart.Transform.Position, new Near());
        Assert.Same(baked, rod.BakedMesh);

        // The one vertex skinned for the line is the vertex a full bake of the pose gives.
        rod.Bake();
        // Baking comes after the Same check, so the test's own bake can't influence it.
        Assert.Equal(rod.BakedVertexWorld(RodStart.TipVertex), lineStart.Transform.Position, new Near());
        engine.Quit();
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// A constant hash keeps the rule that equal values hash alike, which a distance tolerance
        /// would otherwise break.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
