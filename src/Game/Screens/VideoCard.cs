using System.Numerics;
using BaseTemplate.Ads;
using BaseTemplate.UI;
using Platform.Core;

/// <summary>
/// Covers the game while a simulated rewarded video plays, so the player sees what they wait
/// for: a card with a bar that fills over the video. Sits on the ads manager's entity and draws
/// over everything in the overlay pass.
/// </summary>
public sealed class VideoCard : Component
{
    public const string Title = "VIDEO PLAYING";
    public const string Line = "Your reward is on its way";

    // Real time, so the card still comes up while the game is paused.
    private const float FadeSeconds = 0.1f;

    private static readonly Vector2 CardSize = new(760, 330);
    private static readonly Vector2 BarSize = new(600, 30);

    private DemoAdsManager? _ads;

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float Shown { get; private set; }

    protected override void Awake() => _ads = GetComponent<DemoAdsManager>();

    protected override void Update()
    {
        // Gone the moment the reward is granted; the reward's own screen takes over.
        Shown = _ads is { isPlayingAd: true } ? Math.Min(1f, Shown + (Clock.UnscaledDeltaTime / FadeSeconds)) : 0f;
    }

    protected override void OnOverlay(OverlayCanvas overlay)
    {
        if (Shown <= 0f || _ads is null)
        {
            return;
        }

        var screen = overlay.ScreenSize;
        float scale = Math.Min(screen.X / 1080f, screen.Y / 1920f);
        var centre = screen / 2f;
        float a = Shown;

        overlay.FillRect(0, 0, screen.X, screen.Y, Color.Black.WithAlpha(0.6f * a));
        var card = CardSize * scale;
        Box(overlay, centre, card, UiBuilder.Ink.WithAlpha(a));
        Frame(overlay, centre, card, 6 * scale, UiBuilder.Accent.WithAlpha(a));
        CentredText(overlay, centre + (new Vector2(0, -80) * scale), 76 * scale, UiBuilder.Cream.WithAlpha(a), Title, capitals: true);
        CentredText(overlay, centre + (new Vector2(0, 10) * scale), 42 * scale, UiBuilder.Cream.WithAlpha(0.85f * a), Line, capitals: false);

        var barCentre = centre + (new Vector2(0, 95) * scale);
        var bar = BarSize * scale;
        Box(overlay, barCentre, bar, Color.Black.WithAlpha(0.5f * a));
        var left = barCentre - (bar / 2f);
        overlay.FillRect(left.X, left.Y, bar.X * _ads.VideoProgress, bar.Y, UiBuilder.Accent.WithAlpha(a));
    }

    private static void Box(OverlayCanvas overlay, Vector2 centre, Vector2 size, Color color) =>
        overlay.FillRect(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y, color);

    // Four strips, not a box behind the card: while fading in, the card would let it show through.
    private static void Frame(OverlayCanvas overlay, Vector2 centre, Vector2 size, float width, Color color)
    {
        var topLeft = centre - (size / 2f) - new Vector2(width);
        var outer = size + new Vector2(2 * width);
        overlay.FillRect(topLeft.X, topLeft.Y, outer.X, width, color);
        overlay.FillRect(topLeft.X, topLeft.Y + outer.Y - width, outer.X, width, color);
        overlay.FillRect(topLeft.X, topLeft.Y + width, width, size.Y, color);
        overlay.FillRect(topLeft.X + outer.X - width, topLeft.Y + width, width, size.Y, color);
    }

    // The overlay draws text from its top left and cannot measure it: the width is estimated
    // from the font's average glyph width.
    private static void CentredText(OverlayCanvas overlay, Vector2 centre, float size, Color color, string text, bool capitals)
    {
        float width = text.Length * size * (capitals ? 0.57f : 0.49f);
        overlay.Text(centre.X - (width / 2f), centre.Y - (size / 2f), size, color, text);
    }
}
