/*
 * Builds the predator scene's interface in code and hands back the two pieces that change during
 * play. Build makes a HUD canvas at sort order 10 with the health card and key hint, then a death
 * canvas at 20 so that it covers the HUD. The fill image and the death canvas leave in a Parts
 * record, which PredatorScene gives to PlayerHealth; nothing is kept here, so each call builds a
 * fresh set.
 */
using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.UI;

/// <summary>
/// The predator scene's screens: a health card at the top, the keys at the bottom, and the
/// death screen (hidden until the player dies) with its way back.
/// </summary>
public static class PredatorHud
{
    public const string KeysHint = "W A S D swim  ·  Shift faster  ·  Mouse look  ·  Space level";

    private static readonly Color s_Blood = Color.FromBytes(214, 52, 46);
    private static readonly Color s_Shadow = Color.FromBytes(0, 0, 0, 90);

    /// <summary>
    /// HealthBar is the red fill itself rather than its card, so changing its FillAmount is enough
    /// to show damage. DeathCanvas is the root of the whole death screen, so one SetActive call
    /// shows or hides all of it.
    /// </summary>
    public sealed record Parts(Image HealthBar, Entity DeathCanvas);

    public static Parts Build(Scene scene)
    {
        var hud = UiBuilder.Canvas(scene, "HudCanvas", sortOrder: 10);
        var bar = BuildHealthCard(hud);
        BuildKeysHint(hud);
        var death = BuildDeathScreen(scene);
        return new Parts(bar, death);
    }

    private static Image BuildHealthCard(Entity canvas)
    {
        // Anchored to the top edge, so negative offsets move down. The shadow lies 12 units below
        // the card, at -132 against -120.
        var top = new Vector2(0.5f, 1f);
        UiBuilder.Box(canvas, "HealthShadow", top, new Vector2(0, -132), new Vector2(920, 150), s_Shadow, 44);
        var card = UiBuilder.Box(canvas, "HealthCard", top, new Vector2(0, -120), new Vector2(920, 150), UiBuilder.Cream, 44).Entity;
        var middle = new Vector2(0.5f, 0.5f);
        UiBuilder.Label(card, "HealthTitle", "HEALTH", 44, UiBuilder.Ink, middle, new Vector2(-310, 0), new Vector2(220, 70));
        UiBuilder.Box(card, "HealthTrack", middle, new Vector2(110, 0), new Vector2(600, 58), Color.FromBytes(24, 38, 56, 60), 29);
        // Has the track's exact place and size, so the track shows wherever the fill is cut back:
        // at a FillAmount of 0.5, 300 of the 600 units stay red.
        var fill = UiBuilder.Box(card, "HealthBar", middle, new Vector2(110, 0), new Vector2(600, 58), s_Blood, 29);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    private static void BuildKeysHint(Entity canvas)
    {
        var bottom = new Vector2(0.5f, 0f);
        UiBuilder.Box(canvas, "KeysBack", bottom, new Vector2(0, 100), new Vector2(1020, 96), Color.FromBytes(24, 38, 56, 170), 48);
        UiBuilder.Label(canvas, "Keys", KeysHint, 34, UiBuilder.Cream, bottom, new Vector2(0, 100), new Vector2(1000, 80));
    }

    private static Entity BuildDeathScreen(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "DeathCanvas", sortOrder: 20);
        UiBuilder.Panel(canvas, "Blood", Vector2.Zero, Vector2.One, Color.FromBytes(96, 8, 14, 190));
        var middle = new Vector2(0.5f, 0.5f);
        UiBuilder.Box(canvas, "CardShadow", middle, new Vector2(0, -16), new Vector2(900, 760), s_Shadow, 60);
        var card = UiBuilder.Box(canvas, "Card", middle, Vector2.Zero, new Vector2(900, 760), UiBuilder.Cream, 60).Entity;
        UiBuilder.Label(card, "Title", "EATEN!", 150, s_Blood, middle, new Vector2(0, 220), new Vector2(840, 190), outline: true);
        UiBuilder.Label(card, "Reason", "The predator found you.", 56, UiBuilder.Ink, middle, new Vector2(0, 70), new Vector2(840, 80));
        // Sits on the canvas, not the card, and serves both ways to retry: its own R key check and
        // the button's callback.
        var retry = canvas.AddComponent<DeathScreen>();
        UiBuilder.Button(card, "RetryButton", "RETRY", middle, new Vector2(0, -120), new Vector2(520, 150), UiBuilder.Accent, retry.Retry);
        UiBuilder.Label(card, "RetryHint", "or press R  ·  Esc for the menu", 40, UiBuilder.Ink, middle, new Vector2(0, -280), new Vector2(840, 60));
        canvas.SetActive(false);
        return canvas;
    }
}
