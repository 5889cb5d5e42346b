/*
 * Checks ViewFrustum, which decides whether a bounding sphere can be seen and how many pixels it
 * spans. The cases place spheres just inside and outside each side of a tall, narrow view, then
 * turn the camera to show that the planes follow its axes.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

public class ViewFrustumTests
{
    // A camera at the origin looking down +z with a 60° vertical view on a 540 × 960 picture:
    // the sides are about 16° off the axis, the top and bottom 30°.
    private static readonly ViewFrustum s_View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 540, 960);

    /// <summary>
    /// At z = 10 the view reaches 10 · tan(30°) ≈ 5.77 up and, times 540 / 960, ≈ 3.25 sideways. So
    /// 5 up is inside while 5 sideways is outside, and a sphere at x = 4 is seen only because its
    /// radius of 1.5 reaches back over the side.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "ahead", new Vector3(0, 0, 10), 0.5f, true },
        { "far ahead, past any far plane", new Vector3(0, 0, 5000), 1f, true },
        { "behind", new Vector3(0, 0, -5), 1f, false },
        { "behind but around the eye", new Vector3(0, 0, -0.5f), 1f, true },
        { "left, beyond the side", new Vector3(-8, 0, 10), 1f, false },
        { "right, beyond the side", new Vector3(8, 0, 10), 1f, false },
        { "right, reaching over the side", new Vector3(4, 0, 10), 1.5f, true },
        { "above the top", new Vector3(0, 9, 10), 1f, false },
        { "below the bottom, just touching", new Vector3(0, -6.5f, 10), 1f, true },
        { "up within the taller vertical view", new Vector3(0, 5, 10), 0.2f, true },
        { "as far out sideways, outside the narrow side", new Vector3(5, 0, 10), 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void A_sphere_is_culled_only_when_wholly_outside(string where, Vector3 centre, float radius, bool seen)
    {
        Assert.True(s_View.Sees(centre, radius) == seen, where);
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        // Looking down −x from (10, 0, 0) with up along z: the origin is ahead, +x is behind.
        var view = new ViewFrustum(new Vector3(10, 0, 0), -Vector3.UnitX, Vector3.UnitZ, 60f, 540, 960);

        Assert.True(view.Sees(Vector3.Zero, 0.5f));
        Assert.False(view.Sees(new Vector3(20, 0, 0), 0.5f));
        Assert.False(view.Sees(new Vector3(0, 0, 9), 0.5f));
        // Y is now sideways: 4 lies beyond 3.25 by more than the radius of 0.5. Were y still up,
        // it would be seen.
        Assert.False(view.Sees(new Vector3(0, 4, 0), 0.5f));
    }

    [Fact]
    public void Size_on_screen_shrinks_with_distance_and_bounds_the_nearest_side()
    {
        // 960 pixels span 2·tan(30°) ≈ 1.155 units at distance 1.
        float perUnit = 960f / (2f * MathF.Tan(MathF.PI / 6f));

        // The size is taken at the sphere's nearest point, 100 - 1 = 99, so it is never
        // underestimated.
        Assert.Equal(2f * perUnit / 99f, s_View.PixelsAcross(new Vector3(0, 0, 100), 1f), 0.01f);
        // Halving the distance more than doubles the size, since 2 / 9 exceeds twice 2 / 19.
        Assert.True(s_View.PixelsAcross(new Vector3(0, 0, 10), 1f) > 2f * s_View.PixelsAcross(new Vector3(0, 0, 20), 1f));
        // The eye is inside the sphere here, so no finite size would bound it.
        Assert.Equal(float.PositiveInfinity, s_View.PixelsAcross(new Vector3(0, 0, 0.5f), 1f));
    }
}
