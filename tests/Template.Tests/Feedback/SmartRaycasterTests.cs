/*
 * Checks how SmartRaycaster looks for a component under a touch: one ray through the touch point,
 * then probes on a circle around it until one hits. CountingCaster overrides the method that does
 * each cast and counts the calls, so the tests can tell how far the search went. Start sets up a
 * camera with a 60 degree field of view, one sphere as the target and the caster, on a screen of
 * 1000 by 2000.
 */
using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;
using Template.Tests.Support;

namespace Template.Tests.Feedback;

[Collection("Global")]
public sealed class SmartRaycasterTests
{
    private static readonly Vector2 s_Screen = new(1000f, 2000f);

    /// <summary>
    /// Positive angles turn from +x towards +y. In the third row (3,2) is (1,0) from the pivot
    /// (2,2); turned by -90 degrees that is (0,-1), which gives (2,1).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 0f, 180f, -1f, 0f)]
    [InlineData(3f, 2f, 2f, 2f, -90f, 2f, 1f)]
    [InlineData(2f, 5f, 1f, 1f, 360f, 2f, 5f)]
    public void Rotates_a_point_about_a_pivot(float x, float y, float px, float py, float degrees, float ex, float ey)
    {
        var turned = SmartRaycaster.RotateAroundPivot(new Vector2(x, y), new Vector2(px, py), degrees);
        Assert.Equal(ex, turned.X, 4);
        Assert.Equal(ey, turned.Y, 4);
    }

    [Fact]
    public void A_hit_under_the_touch_tries_no_probe_points()
    {
        var (caster, _) = Start(new Vector3(0f, 0f, 10f));
        Assert.NotNull(caster.SmartRaycast<Target>(s_Screen / 2f, PhysicsQuery.AllLayers));
        Assert.Equal(1, caster.Casts);
    }

    [Fact]
    public void A_near_miss_is_found_by_the_probe_straight_above_the_touch()
    {
        // 0.05 of the screen width above the centre, seen from 10 m: about 0.29 m up.
        var (caster, target) = Start(new Vector3(0f, 0.29f, 10f), radius: 0.1f);
        // At 10 m half the screen height, 1000 pixels, spans 10 * tan 30° = 5.77 m, so 50 pixels
        // are 0.289 m. A radius of 0.1 keeps the sphere clear of the centre ray.
        Assert.Same(target, caster.SmartRaycast<Target>(s_Screen / 2f, PhysicsQuery.AllLayers));
        // The touch and one probe: the point straight above is the first one tried.
        Assert.Equal(2, caster.Casts);
    }

    [Fact]
    public void Nothing_found_on_the_whole_circle_gives_none_after_the_touch_and_eight_probes()
    {
        var (caster, _) = Start(new Vector3(30f, 0f, 10f));
        Assert.Null(caster.SmartRaycast<Target>(s_Screen / 2f, PhysicsQuery.AllLayers));
        Assert.Equal(9, caster.Casts);
    }

    /// <summary>
    /// A step of zero or less never gets round the circle, and with NaN no comparison would end the
    /// search, so these values must skip the probes.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-45f)]
    [InlineData(float.NaN)]
    public void A_probe_angle_of_zero_or_less_tries_the_touch_point_only_and_warns_once(float angle)
    {
        using var log = new LogCapture();
        var (caster, _) = Start(new Vector3(30f, 0f, 10f));
        caster._smartRaycastAngleRotation = angle;
        Assert.Null(caster.SmartRaycast<Target>(s_Screen / 2f, PhysicsQuery.AllLayers));
        Assert.Null(caster.SmartRaycast<Target>(s_Screen / 2f, PhysicsQuery.AllLayers));
        // Two calls with one cast each. The warning below still appears once, so the caster
        // remembers that it has warned.
        Assert.Equal(2, caster.Casts);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("only the touch point is tried", StringComparison.Ordinal));
    }

    private static (CountingCaster Caster, Target Target) Start(Vector3 targetAt, float radius = 0.5f)
    {
        CountingCaster? caster = null;
        Target? target = null;
        var engine = TestEngine.Start(TestEngine.EmptyScenes(1, s =>
        {
            s.CreateEntity("Camera").AddComponent<Camera>().FieldOfView = 60f;
            var t = s.CreateEntity("Target");
            t.Transform.Position = targetAt;
            t.AddComponent<SphereCollider>().Radius = radius;
            target = t.AddComponent<Target>();
            caster = s.CreateEntity("Caster").AddComponent<CountingCaster>();
        }));
        engine.ScreenSize = s_Screen;
        // Runs a frame with the new screen size before the first ray is cast.
        engine.Step(TestEngine.Frame);
        return (caster!, target!);
    }

    /// <summary>
    /// An empty type that only the sphere's entity carries, so a result can come from nowhere else.
    /// </summary>
    private sealed class Target : Component;

    private sealed class CountingCaster : SmartRaycaster
    {
        public int Casts { get; private set; }

        /// <summary>
        /// The constraint is repeated because in an override T? would otherwise be read as
        /// Nullable&lt;T&gt;.
        /// </summary>
        public override T? GetRaycastedObjects<T>(Ray ray, int layermask)
            where T : class
        {
            // Counted before the cast, so misses count too.
            Casts++;
            return base.GetRaycastedObjects<T>(ray, layermask);
        }
    }
}
