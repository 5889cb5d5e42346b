/*
 * Builds the first scene: the service entities, then a loading canvas whose bar is tied to the
 * loader. The loader and the bar's fill image are made separately and meet at the end, when both
 * are handed to the LoadingScreen component.
 */
using System.Numerics;
using BaseTemplate.Ads;
using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

/// <summary>Build index 0: the remote values, the ads manager, the loader that picks the level's scene, and a loading screen.</summary>
public static class EntryScene
{
    public static void Build(Scene scene, GameContent content)
    {
        scene.CreateEntity("Remote").AddComponent<Remote>();
        var ads = scene.CreateEntity("AdsManager");
        ads.AddComponent<DemoAdsManager>();
        ads.AddComponent<VideoCard>();
        var loader = scene.CreateEntity("EntryLoader").AddComponent<EntryLoader>();
        // Set after AddComponent returns, so code that EntryLoader runs during that call cannot
        // rely on it.
        loader.LevelVariable = content.Leveling;

        // The palette is always that of level 1, because this screen is built without looking at
        // the player's level.
        var palette = LakePalette.For(1);
        var canvas = UiBuilder.Canvas(scene, "LoadingCanvas");
        UiBuilder.Panel(canvas, "Background", Vector2.Zero, Vector2.One, palette.WaterDeep);
        UiBuilder.Panel(canvas, "Band", new Vector2(0, 0.45f), new Vector2(1, 0.75f), palette.Water);
        UiBuilder.Label(canvas, "Title", "TAUT LINE", 150, UiBuilder.Cream, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1000, 200), outline: true);
        UiBuilder.Label(canvas, "Tagline", "Two taps. One big fish.", 52, UiBuilder.Cream, new Vector2(0.5f, 0.62f), new Vector2(0, -140), new Vector2(1000, 80));
        UiBuilder.Box(canvas, "BarBack", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(720, 56), Color.FromBytes(0, 0, 0, 90), 28);
        // Shares the back's anchor and is 20 units smaller each way, which leaves an even border
        // of 10.
        var fill = UiBuilder.Box(canvas, "BarFill", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(700, 36), UiBuilder.Accent, 18);
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so no full bar is seen before progress arrives.
        fill.FillAmount = 0f;
        UiBuilder.Label(canvas, "Loading", "Loading…", 44, UiBuilder.Cream, new Vector2(0.5f, 0.3f), new Vector2(0, -90), new Vector2(600, 70));
        var bar = canvas.AddComponent<LoadingScreen>();
        bar.Loader = loader;
        bar.Fill = fill;
    }
}
