/*
 * Drives a FlyCamera in a one-entity scene and checks the turn and travel left on its transform.
 * Stage starts the engine and hands back the camera, then each Step call feeds one frame of
 * pointer and keys and advances the clock by 1/60 s. Input has to go in before the engine steps,
 * since the camera acts on it during that step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;

/// <summary>The fly camera: a look that starts where the pointer is, and moves in the camera's own axes.</summary>
public sealed class FlyCameraTests
{
    /// <summary>
    /// The scene callback runs inside Start, so the camera is set by the time the tuple is
    /// returned.
    /// </summary>
    private static (Engine Engine, Transform Camera) Stage(Vector3 angles)
    {
        Transform camera = null!;
        var engine = new Engine([]) { RethrowComponentErrors = true };
        engine.Start(new SceneDefinition("fly", scene =>
        {
            var entity = scene.CreateEntity("Camera");
            entity.Transform.EulerAngles = angles;
            entity.AddComponent<FlyCamera>();
            camera = entity.Transform;
        }));
        return (engine, camera);
    }

    /// <summary>
    /// Maps an angle into -180 up to but not including 180, so a pitch stored as 355 compares as
    /// -5: 535 % 360 is 175, less 180.
    /// </summary>
    private static float Signed(float degrees) => ((((degrees + 180f) % 360f) + 360f) % 360f) - 180f;

    /// <summary>
    /// Keys left out of the held list are released, so a key from the previous call doesn't carry
    /// over.
    /// </summary>
    private static void Step(Engine engine, Vector2 pointer, params Key[] held)
    {
        engine.Input.BeginFrame(new Vector2(540, 960));
        engine.Input.MovePointer(pointer);
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            if (held.Contains(key))
            {
                engine.Input.HoldKey(key);
            }
            else
            {
                engine.Input.ReleaseKey(key);
            }
        }

        engine.Step(1f / 60f);
    }

    [Fact]
    public void The_first_frame_takes_the_pointer_where_it_is_and_later_moves_look_around()
    {
        var (engine, camera) = Stage(Vector3.Zero);

        Step(engine, new Vector2(400, 300));
        Assert.Equal(Quaternion.Identity, camera.Rotation);

        // Right turns right; up looks up (a negative pitch).
        Step(engine, new Vector2(440, 280));
        // The pointer went 40 right and 20 up, and at a quarter degree per pixel that is 10° of
        // yaw and -5° of pitch.
        var angles = camera.EulerAngles;
        Assert.Equal(-5f, Signed(angles.X), 3);
        Assert.Equal(10f, Signed(angles.Y), 3);
        Assert.Equal(0f, Signed(angles.Z), 3);
    }

    [Fact]
    public void Before_the_pointer_is_placed_nothing_turns()
    {
        var (engine, camera) = Stage(Vector3.Zero);
        engine.Input.BeginFrame(new Vector2(540, 960));
        engine.Step(1f / 60f);

        // The host's first reading of the mouse is where it is, not a sweep from the corner.
        Step(engine, new Vector2(300, 700));
        Assert.Equal(Quaternion.Identity, camera.Rotation);
    }

    /// <summary>
    /// Plain speed is 10 units a second. At 30° of pitch W splits into 10·sin 30 = 5 down and
    /// 10·cos 30 = 8.66 forward; Space drops the vertical part without stretching the rest.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, "W", 10f, 0f, 0f)]
    [InlineData(0f, 90f, "S", -10f, 0f, 0f)]
    [InlineData(0f, 0f, "A", -10f, 0f, 0f)]
    [InlineData(0f, 0f, "D", 10f, 0f, 0f)]
    [InlineData(30f, 0f, "W", 0f, -5f, 8.66f)]
    [InlineData(30f, 0f, "W Space", 0f, 0f, 8.66f)]
    [InlineData(0f, 0f, "W LeftShift", 0f, 0f, 100f)]
    [InlineData(0f, 0f, "D RightShift", 100f, 0f, 0f)]
    [InlineData(0f, 0f, "W D LeftShift", 100f, 0f, 100f)]
    public void A_second_of_keys_moves_the_camera_in_its_own_axes(float pitch, float yaw, string keys, float x, float y, float z)
    {
        var (engine, camera) = Stage(new Vector3(pitch, yaw, 0f));
        var held = keys.Split(' ').Select(Enum.Parse<Key>).ToArray();
        for (int i = 0; i < 60; i++)
        {
            Step(engine, new Vector2(100, 100), held);
        }

        var moved = camera.Position;
        Assert.Equal(x, moved.X, 1);
        Assert.Equal(y, moved.Y, 1);
        Assert.Equal(z, moved.Z, 1);
    }

    [Fact]
    public void Letting_go_of_shift_winds_the_boost_back_down()
    {
        var (engine, camera) = Stage(Vector3.Zero);
        var fly = camera.Entity.GetComponent<FlyCamera>()!;
        for (int i = 0; i < 120; i++)
        {
            Step(engine, Vector2.Zero, Key.LeftShift);
        }

        // The boost starts at 1 and gains 1 per second held, so 120 frames bring it to 3.
        Assert.Equal(3f, fly.totalRun, 2);
        Step(engine, Vector2.Zero);
        Assert.Equal(1.5f, fly.totalRun, 2);
        Step(engine, Vector2.Zero);
        // Each frame without shift halves the boost, but 0.75 is below the floor of 1.
        Assert.Equal(1f, fly.totalRun);
    }
}
