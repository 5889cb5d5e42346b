/*
 * Assembles the leveling scene: a manager holding the loaded variables, two empty labels, an
 * obstacle and a player with a box for a body. PlayerLevel receives references to the labels, the
 * obstacle and the body's renderer, and fills or changes them in its Start from the manager's
 * values. The scene is built again on a reload, so what must survive a level change has to be in
 * the stored level.
 */
using System.Numerics;
using BaseTemplate.Leveling;
using BaseTemplate.Tools;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Rendering;

namespace BaseTemplate.Demo;

/// <summary>A player box dressed by the stored level's leveling values, and an obstacle each level places its own way.</summary>
internal static class LevelingSample
{
    public static void Build(Scene scene, DemoContent content)
    {
        var canvas = DemoStage.Build(scene, "Leveling", "I: next level   R: reload\nO: back to level 0", new Vector2(9f, 9f));
        DemoStage.FixedCamera(scene, new Vector3(0f, 5.5f, -8f), new Vector3(0f, 0.6f, 1.2f));
        // PlayerLevel finds this manager through DemoLevelingManager.Instance, so the scene needs
        // one even though nothing here keeps a reference to it.
        scene.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>().m_LevelingVariables = content.Leveling;

        var levelText = UiBuilder.Label(canvas, "LevelText", string.Empty, 96f, UiBuilder.Cream, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(900f, 130f), outline: true);
        var welcome = UiBuilder.Label(canvas, "WelcomeText", string.Empty, 60f, UiBuilder.Cream, new Vector2(0.5f, 1f), new Vector2(0f, -450f), new Vector2(1000f, 100f), outline: true);

        var obstacle = DemoStage.Shape(scene, "Obstacle", MeshFactory.Cylinder(0.45f, 1.2f), new Vector3(0f, 0f, 2.5f), Color.FromBytes(120, 96, 80));

        // The body sits on the player's origin, so the size curve grows it up from the ground.
        var player = scene.CreateEntity("Player");
        // White is only a starting colour; PlayerLevel replaces it with the level's own through
        // m_Renderer.
        var body = DemoStage.Shape(scene, "Body", MeshFactory.Box(Vector3.One), new Vector3(0f, 0.5f, 0f), Color.White, player);
        var level = player.AddComponent<PlayerLevel>();
        level.m_LevelText = levelText;
        level.m_WelcomeText = welcome;
        level.m_Obstacle = obstacle.Transform;
        level.m_Renderer = body;
        // These are half-widths around the obstacle's starting point (0, 2.5) in x and z, so it
        // can end up between -2.5 and 2.5 in x and between 1.5 and 3.5 in z.
        level.m_XRange = 2.5f;
        level.m_ZRange = 1f;

        // Other builds get neither the panel nor the component that listens for its key.
        if (Log.IsDevelopment)
        {
            var panel = LevelVariablesDebugPanelBuilder.Build(scene);
            scene.CreateEntity("DemoDevKeys").AddComponent<DemoDevKeys>().VariablesPanel = panel;
        }
    }
}
