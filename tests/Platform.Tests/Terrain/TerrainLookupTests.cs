/*
 * Checks the static lookup that finds the terrain under a point among those of a running engine.
 * Two flat fields are placed with a gap between them and queried; then one is disabled and the
 * other destroyed, and neither may answer.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tests.Core;
using HeightField = Platform.Terrain.Terrain;

namespace Platform.Tests.Terrain;

[Collection("Global")]
public sealed class TerrainLookupTests
{
    [Fact]
    public void The_height_below_comes_from_the_enabled_terrain_that_spans_the_point()
    {
        HeightField low = null!;
        HeightField high = null!;
        var engine = TestGame.Start(scene =>
        {
            // Low's surface lies at -3 + 1 = -2 and High's at 0 + 2 = 2; x = 15 falls in the gap
            // between them.
            low = Field(scene, "Low", new Vector3(0f, -3f, 0f), 1f);
            high = Field(scene, "High", new Vector3(20f, 0f, 0f), 2f);
        });

        Assert.True(HeightField.TryGetHeightBelow(engine, new Vector3(5f, 10f, 5f), out float lowHeight));
        Assert.Equal(-2f, lowHeight);
        // This point is under the surface and still gets its height, so the point's own y does not
        // matter.
        Assert.True(HeightField.TryGetHeightBelow(engine, new Vector3(25f, -10f, 5f), out float highHeight));
        Assert.Equal(2f, highHeight);
        Assert.False(HeightField.TryGetHeightBelow(engine, new Vector3(15f, 0f, 5f), out _));

        low.Enabled = false;
        engine.Destroy(high.Entity);
        engine.Run(1);

        Assert.False(HeightField.TryGetHeightBelow(engine, new Vector3(5f, 0f, 5f), out _));
        Assert.False(HeightField.TryGetHeightBelow(engine, new Vector3(25f, 0f, 5f), out _));
    }

    private static HeightField Field(Scene scene, string name, Vector3 position, float height)
    {
        var terrain = scene.CreateEntity(name).AddComponent<HeightField>();
        terrain.Transform.Position = position;
        terrain.SetHeights((_, _) => height);
        return terrain;
    }
}
