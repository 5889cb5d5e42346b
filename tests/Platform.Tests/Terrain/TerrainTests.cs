/*
 * Checks the height field's sampling, edge handling, generator, normals and index checks. Most
 * tests share the small grid built by Saddle, whose uneven heights make swapped axes or wrong
 * corners show up; the rest use simple planes, where the expected value can be worked out by hand.
 */
using System.Numerics;
using Platform.Core;
using HeightField = Platform.Terrain.Terrain;

namespace Platform.Tests.Terrain;

public sealed class TerrainTests
{
    // A saddle on a 3 × 3 grid over 4 × 8 units: rows are z, columns x.
    private static readonly float[,] s_Saddle =
    {
        { 0f, 1f, 0f },
        { 1f, 2f, 1f },
        { 0f, 1f, 4f },
    };

    /// <summary>
    /// Three samples over 4 × 8 units stand 2 apart in x and 4 apart in z, so (2, 4) is the middle
    /// sample: 2, times the scale 3, gives 6. The y of 99 must have no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(2f, 4f, 2f)]
    [InlineData(4f, 8f, 4f)]
    [InlineData(0f, 8f, 0f)]
    public void Grid_points_give_their_stored_height_times_the_scale(float x, float z, float stored)
    {
        var terrain = Saddle(heightScale: 3f);

        Assert.Equal(stored * 3f, terrain.SampleHeight(new Vector3(x, 99f, z)), 1e-5f);
    }

    /// <summary>
    /// For (3.5, 7) the point is 0.75 into the last cell both ways. Row 1 blends 2 and 1 to 1.25,
    /// row 2 blends 1 and 4 to 3.25, and 0.75 between those is 2.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(2f, 2f, 1.5f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(3f, 6f, 2f)]
    [InlineData(3.5f, 7f, 2.75f)]
    public void Between_grid_points_heights_blend_bilinearly(float x, float z, float expected)
    {
        var terrain = Saddle();

        Assert.Equal(expected, terrain.SampleHeight(new Vector3(x, 0f, z)), 1e-5f);
    }

    /// <summary>
    /// Each coordinate is clamped by itself: (-1, 6) becomes (0, 6), halfway between the edge
    /// samples 1 and 0, so 0.5.
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f, 0f)]
    [InlineData(2f, -1f, 1f)]
    [InlineData(10f, 4f, 1f)]
    [InlineData(9f, 20f, 4f)]
    [InlineData(-1f, 6f, 0.5f)]
    public void Points_off_the_field_take_the_nearest_edge(float x, float z, float expected)
    {
        var terrain = Saddle();

        Assert.Equal(expected, terrain.SampleHeight(new Vector3(x, 0f, z)), 1e-5f);
    }

    [Fact]
    public void A_moved_terrain_carries_its_surface_with_its_position_only()
    {
        var terrain = Saddle();
        terrain.Transform.Position = new Vector3(100f, -5f, -20f);
        terrain.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        terrain.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // Taking off the position leaves (2, 4), the middle sample 2. The rotation and scale set
        // above would move the point elsewhere if they counted.
        Assert.Equal(-5f + 2f, terrain.SampleHeight(new Vector3(102f, 0f, -16f)), 1e-5f);
        Assert.Equal(-5f + 1.5f, terrain.SampleHeight(new Vector3(102f, 0f, -18f)), 1e-5f);
        // The origin is (-100, 20) from the terrain, which clamps to the corner (0, 8) with height
        // 0.
        Assert.Equal(-5f, terrain.SampleHeight(Vector3.Zero), 1e-5f);
    }

    [Fact]
    public void A_generator_fills_every_sample_from_coordinates_across_the_field()
    {
        var terrain = Entity.CreateTemplate("Bed").AddComponent<HeightField>();
        terrain.Resolution = 5;
        terrain.SizeX = 8f;
        terrain.SizeZ = 4f;
        int revision = terrain.Revision;

        // Five samples make four steps, so u is x / 4 and v is z / 4: sample (3, 4) gets 0.75 + 10
        // = 10.75. Heights stores row after row, at z * Resolution + x.
        terrain.SetHeights((u, v) => u + (10f * v));

        Assert.Equal(25, terrain.Heights.Length);
        Assert.Equal(0.25f, terrain.GetHeight(1, 0));
        Assert.Equal(10.75f, terrain.GetHeight(3, 4));
        Assert.Equal(10.75f, terrain.Heights[(4 * 5) + 3]);
        Assert.True(terrain.Revision > revision);

        // A plane stays a plane between samples.
        Assert.Equal(0.3f + (10f * 0.3f), terrain.SampleHeight(new Vector3(2.4f, 0f, 1.2f)), 1e-4f);
    }

    [Fact]
    public void The_normal_leans_away_from_the_slope()
    {
        var terrain = Entity.CreateTemplate("Bed").AddComponent<HeightField>();
        terrain.Resolution = 3;
        terrain.SizeX = 10f;
        terrain.SizeZ = 10f;
        terrain.HeightScale = 2f;

        // Rises 10 units over the 10 along x: a 45° slope.
        terrain.SetHeights((u, _) => 5f * u);

        var normal = terrain.GetNormal(new Vector3(3f, 0f, 7f));
        // A slope of 1 along x gives the direction (-1, 1, 0), which has √0.5 in both parts once
        // normalized.
        Assert.Equal(-MathF.Sqrt(0.5f), normal.X, 1e-5f);
        Assert.Equal(MathF.Sqrt(0.5f), normal.Y, 1e-5f);
        Assert.Equal(0f, normal.Z, 1e-5f);

        // Falls 2.5 × 2 = 5 units over 10 along z, a slope of -0.5, so the normal tips towards +z.
        terrain.SetHeights((_, v) => -2.5f * v);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, 0.5f)), terrain.GetNormal(new Vector3(5f, 0f, 5f))) < 1e-5f);
    }

    [Fact]
    public void Samples_outside_the_grid_are_refused()
    {
        var terrain = Saddle();

        // Valid indices are 0 to 2. Unchecked, (3, 0) would turn into flat index 3 and quietly
        // read the first sample of row 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => terrain.GetHeight(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => terrain.SetHeight(0, -1, 1f));
    }

    /// <summary>
    /// Uses a template entity, so no engine has to be started.
    /// </summary>
    private static HeightField Saddle(float heightScale = 1f)
    {
        var terrain = Entity.CreateTemplate("Bed").AddComponent<HeightField>();
        terrain.Resolution = 3;
        terrain.SizeX = 4f;
        terrain.SizeZ = 8f;
        terrain.HeightScale = heightScale;
        for (int z = 0; z < 3; z++)
        {
            for (int x = 0; x < 3; x++)
            {
                // The array is indexed row first, [z, x], while SetHeight takes x first.
                terrain.SetHeight(x, z, s_Saddle[z, x]);
            }
        }

        return terrain;
    }
}
