/*
 * Builds a small hierarchy in a bare engine and checks the reach and height span that
 * BigCatchFraming.Extent measures over it. The meshes sit at different depths and one is inactive,
 * so the numbers come out right only if nested parts count and hidden ones do not.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

public sealed class BigCatchFramingTests
{
    [Fact]
    public void The_catch_is_measured_over_its_shown_parts_at_any_depth_without_allocating()
    {
        var engine = new Engine([new SceneDefinition("t", _ => { })]);
        engine.Start();
        var holder = engine.CreateEntity("Holder");
        holder.Transform.Position = new Vector3(10f, 1f, 0f);
        var body = holder.CreateChild("Body").CreateChild("Mesh");
        body.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(2f, 1f, 2f));
        var tail = holder.CreateChild("Tail");
        tail.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        tail.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(2f, 4f, 2f));
        var hidden = holder.CreateChild("Hidden");
        hidden.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        hidden.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One);
        hidden.SetActive(false);
        // A first call, so that one-time allocations fall outside the measured call.
        BigCatchFraming.Extent(holder.Transform);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var (reach, low, high) = BigCatchFraming.Extent(holder.Transform);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The tail's far corner: 4 out and 1 to the side.
        Assert.Equal(MathF.Sqrt(17f), reach, 4);
        // The tail is 4 tall around the holder's height of 1, giving -1 to 3. The hidden box at 50
        // would have raised the top.
        Assert.Equal((-1f, 3f), (low, high));
        engine.Quit();
    }
}
