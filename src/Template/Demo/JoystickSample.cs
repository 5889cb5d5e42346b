/*
 * Sets up a player entity on a marked path under a fixed camera. The player carries
 * PlayerControls, which moves it, JoyStickController for the stick input, and JoystickMarker,
 * which draws the stick on the stage's canvas. Its visible parts are child shapes, so moving the
 * entity moves them too.
 */
using System.Numerics;
using BaseTemplate.Inputs;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Demo;

/// <summary>A player steered by the virtual joystick: press anywhere and drag.</summary>
internal static class JoystickSample
{
    public static void Build(Scene scene)
    {
        var canvas = DemoStage.Build(scene, "Joystick", "Press anywhere and drag\nto steer the player", new Vector2(12f, 12f));
        DemoStage.FixedCamera(scene, new Vector3(0f, 9f, -9f), new Vector3(0f, 0f, 1f));

        // Posts at the corners of a path, so the player's moves read against something still.
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the side and the half picks the depth: i = 0 to 3 gives (-4, -3), (4,
            // -3), (-4, 4) and (4, 4) in x and z. These are the corners of the 8 by 7 path centred
            // at z = 0.5 below.
            var corner = new Vector3(i % 2 == 0 ? -4f : 4f, 0f, i < 2 ? -3f : 4f);
            DemoStage.Shape(scene, "Post" + i, MeshFactory.Cylinder(0.25f, 1f), corner, Color.FromBytes(120, 96, 80));
        }

        // Centred at 0.01 with a height of 0.02, the path rises just above the ground's top face,
        // so the two surfaces do not coincide.
        DemoStage.Shape(scene, "Path", MeshFactory.Box(new Vector3(8f, 0.02f, 7f)), new Vector3(0f, 0.01f, 0.5f), DemoStage.Path).CastsBlobShadow = false;

        var player = scene.CreateEntity("Player");
        DemoStage.Shape(scene, "Body", MeshFactory.Capsule(0.4f, 1.4f), new Vector3(0f, 0.7f, 0f), Color.FromBytes(63, 167, 214), player);
        DemoStage.Shape(scene, "Nose", MeshFactory.Box(new Vector3(0.3f, 0.2f, 0.3f)), new Vector3(0f, 1.05f, 0.38f), Color.FromBytes(255, 183, 3), player);
        player.AddComponent<PlayerControls>().m_Speed = 6f;
        player.AddComponent<JoyStickController>();
        player.AddComponent<JoystickMarker>().Build(canvas);
    }
}
