/*
 * Lays out a card with one button and one description line for each entry in a static table. A
 * button loads its scene by build index, so the table's order is tied to the order in DemoBuild. A
 * fixed camera and render settings complete the scene, which needs no component of the demo's own.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Rendering;

namespace BaseTemplate.Demo;

/// <summary>Build index 0 of the demo: a button per sample.</summary>
internal static class DemoMenuScene
{
    /// <summary>
    /// Row i opens build index i + 1, so this order must follow the samples in
    /// DemoBuild.BuildOrder. Swapping two rows here alone would make their buttons open each
    /// other's scene.
    /// </summary>
    private static readonly (string Caption, string Blurb)[] s_Samples =
    [
        ("LEVELING", "Per-level text, size and colour"),
        ("JOYSTICK", "Drag to steer a player"),
        ("POOLING", "Two obstacle pools"),
        ("CAMERAS", "Three cameras and shakes"),
    ];

    public static void Build(Scene scene)
    {
        scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        DemoStage.FixedCamera(scene, new Vector3(0f, 2f, -6f), Vector3.Zero);

        var canvas = UiBuilder.Canvas(scene, "MenuCanvas");
        UiBuilder.Panel(canvas, "Background", Vector2.Zero, Vector2.One, Color.FromBytes(58, 124, 150));
        UiBuilder.Box(canvas, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(900f, 1380f), UiBuilder.Cream, 48f);
        UiBuilder.Label(canvas, "Title", "TEMPLATE DEMO", 96f, UiBuilder.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, 520f), new Vector2(860f, 140f));
        UiBuilder.Label(canvas, "Subtitle", "Pick a sample", 48f, UiBuilder.AccentDark, new Vector2(0.5f, 0.5f), new Vector2(0f, 410f), new Vector2(860f, 70f));
        for (int i = 0; i < s_Samples.Length; i++)
        {
            // Index 0 is the menu itself, hence the + 1. The local is fresh in each pass, so each
            // lambda keeps its own number; capturing i instead would leave all of them with its
            // final value, 4.
            int buildIndex = i + 1;
            // Rows step down by 250: 230, -20, -270, -520, with the blurb 100 below its button.
            float y = 230f - (i * 250f);
            var (caption, blurb) = s_Samples[i];
            UiBuilder.Button(canvas, caption, caption, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(640f, 130f), UiBuilder.Accent,
                () => scene.Engine.Scenes.LoadScene(buildIndex));
            UiBuilder.Label(canvas, caption + "Blurb", blurb, 38f, UiBuilder.Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, y - 100f), new Vector2(800f, 56f));
        }
    }
}
