/*
 * Tests a component that makes one object track a target's position and parents a second to a
 * mount deep inside a model. Following builds the model as a chain of first children and steps
 * once, by which time the mount has been looked up. The mount is the second child of the fourth
 * link; any other shape is reported as an error.
 */
using System.Numerics;
using BaseTemplate.Cameras;
using Platform.Core;
using Platform.Diagnostics;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class FollowerTests
{
    /// <summary>A model under Target2: a chain of first children <paramref name="levels"/> deep, the last with <paramref name="lastChildren"/> children.</summary>
    private static (Engine Engine, Follower Follower, Entity Mount) Following(int levels, int lastChildren)
    {
        Follower follower = null!;
        Entity mount = null!;
        var engine = CameraRig.Start(scene =>
        {
            var target = scene.CreateEntity("Boat");
            target.Transform.Position = new Vector3(5f, 0f, 0f);
            var node = target;
            for (int i = 0; i < levels; i++)
            {
                node = node.CreateChild($"Bone{i}");
                node.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            }

            // Ends on the last socket, which is the mount when there are two; with no sockets it
            // stays null, and the tests of those shapes ignore it.
            for (int i = 0; i < lastChildren; i++)
            {
                mount = node.CreateChild($"Socket{i}");
            }

            follower = scene.CreateEntity("Follower").AddComponent<Follower>();
            follower.Obj1 = scene.CreateEntity("Shadow");
            follower.Target1 = target;
            follower.Obj2 = scene.CreateEntity("Flag");
            follower.Target2 = target;
        });
        engine.Step(GameClock.FixedStep);
        return (engine, follower, mount);
    }

    [Fact]
    public void The_second_object_rides_the_mount_keeping_its_pose_and_the_first_tracks_its_target()
    {
        var (engine, follower, mount) = Following(levels: 4, lastChildren: 2);

        Assert.Same(mount.Transform, follower.Obj2!.Transform.Parent);
        // Target2 began as the whole model and has been replaced by the mount found in it.
        Assert.Same(mount, follower.Target2);
        // The mount is at (5, 4, 0), four links up, so this is the model's position plus (0, 1,
        // -0.5), kept in world space through the parenting.
        Assert.Equal(new Vector3(5f, 1f, -0.5f), follower.Obj2.Transform.Position);

        follower.Target1!.Transform.Position = new Vector3(1f, 2f, 3f);
        engine.Step(GameClock.FixedStep);
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Obj1!.Transform.Position);
    }

    /// <summary>
    /// One link too few, where the first socket is the fourth link but has no children; a fourth
    /// link with only one child; and a model with no children at all.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 1)]
    [InlineData(0, 0)]
    public void A_model_without_the_mount_is_reported_and_the_object_stays_unparented(int levels, int lastChildren)
    {
        // Opened before the rig is built, because the error is logged while it starts and takes
        // its first step.
        using var log = new LogCapture();

        var (_, follower, _) = Following(levels, lastChildren);

        Assert.Null(follower.Obj2!.Transform.Parent);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Flag' is left unparented", StringComparison.Ordinal));
    }
}
