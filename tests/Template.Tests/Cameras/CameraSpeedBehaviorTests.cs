/*
 * Tests a chase camera that keeps its starting direction from the target while its distance
 * follows a speed factor. Chasing builds a car at the origin and a camera at a given offset, and
 * RunSteps advances them. The distance runs from 4 to 10 along a straight curve, so the expected
 * positions can be worked out by hand.
 */
using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Cameras;
using Platform.Core;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class CameraSpeedBehaviorTests
{
    private static (Engine Engine, CameraSpeedBehavior Behaviour) Chasing(Vector3 cameraAt, float speed)
    {
        CameraSpeedBehavior behaviour = null!;
        var engine = CameraRig.Start(scene =>
        {
            var car = scene.CreateEntity("Car");
            var cam = scene.CreateEntity("Chase");
            cam.Transform.Position = cameraAt;
            cam.AddComponent<VirtualCamera>();
            behaviour = cam.AddComponent<CameraSpeedBehavior>();
            behaviour.follow_Object = car;
            behaviour.lookAt_Object = car;
            behaviour.min_distance = 4f;
            behaviour.max_distance = 10f;
            behaviour.distanceCurve = Curve.Linear(0f, 0f, 1f, 1f);
            behaviour.speed_factor = speed;
        });
        return (engine, behaviour);
    }

    /// <summary>
    /// Steps by the clock's own fixed step, so the counts in the tests are in fixed steps and not
    /// in rendered frames.
    /// </summary>
    private static void RunSteps(Engine engine, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            engine.Step(GameClock.FixedStep);
        }
    }

    /// <summary>
    /// Half speed gives 4 + 0.5 * 6 = 7, and a factor of 3 is held at the curve's end, giving 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.5f, 7f)]
    [InlineData(3f, 10f)]
    public void The_camera_settles_behind_the_target_at_the_distance_of_its_speed(float speed, float distance)
    {
        var (engine, behaviour) = Chasing(new Vector3(0f, 3f, -4f), speed);

        RunSteps(engine, 60);

        // The start (0, 3, -4) is 5 long, so its direction is (0, 0.6, -0.8); only the length
        // along it changes.
        var expected = new Vector3(0f, 0.6f, -0.8f) * distance;
        Assert.True(Vector3.Distance(expected, behaviour.Transform.Position) < 1e-3f, $"at {behaviour.Transform.Position}");
        Assert.Same(behaviour.lookAt_Object!.Transform, behaviour.virtualCamera!.LookAt);
    }

    [Fact]
    public void A_camera_that_starts_on_its_target_stays_on_it()
    {
        // With no offset there is no direction, and normalizing a zero vector gives NaN; the
        // offset must stay zero even though the wanted distance is 10.
        var (engine, behaviour) = Chasing(Vector3.Zero, 1f);

        RunSteps(engine, 10);

        Assert.Equal(Vector3.Zero, behaviour.offset_direction);
        Assert.Equal(Vector3.Zero, behaviour.Transform.Position);
    }

    [Fact]
    public void A_smooth_transition_eases_in_then_hands_back_to_the_plain_damping()
    {
        // Full speed asks for a distance of 10 from a start at 4, so any damping above zero would
        // show as movement.
        var (engine, behaviour) = Chasing(new Vector3(0f, 0f, -4f), 1f);
        behaviour.smoothTransitionSpeed = 10f;
        behaviour.PlaySmoothTransition();

        // The first step moves by a damping of 0: nothing.
        RunSteps(engine, 1);
        Assert.Equal(-4f, behaviour.Transform.Position.Z, 4);

        // By the fourth step the transition has ended, and its damping is back at 0, ready for
        // another.
        RunSteps(engine, 3);
        Assert.False(behaviour.smoothTransition);
        Assert.Equal(0f, behaviour.dampingTransition);
    }
}
