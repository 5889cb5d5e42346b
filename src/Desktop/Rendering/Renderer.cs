using System.Numerics;
using Desktop.Hosting;
using Platform.Core;
using Platform.Haptics;
using Platform.Sprites;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws a frame: the 3D scene, every UI canvas in sort order, then the overlay.</summary>
internal sealed class Renderer : IDisposable
{
    private static readonly Raylib_cs.Color s_Background = new(24, 58, 84, 255);

    private readonly FontSet _fonts = new();
    private readonly SpriteTextures _sprites = new();
    private readonly UiRenderer _ui;
    private readonly SceneRenderer _scene;

    public Renderer()
    {
        _ui = new UiRenderer(_fonts, _sprites);
        _scene = new SceneRenderer(_fonts, _sprites);
    }

    /// <summary>
    /// Call when a scene has loaded and run its first frame, before drawing it: everything it can
    /// show is uploaded now, so its first frames draw without pauses.
    /// </summary>
    public void Prepare(Engine engine) => Prepare(engine, SceneAssets.Of(engine, _scene.HasLevels));

    /// <summary>The same with what the scene draws found already (on another thread, before the window opened).</summary>
    public void Prepare(Engine engine, SceneAssets assets)
    {
        UploadSprites();
        _scene.Prepare(engine, assets);
    }

    /// <summary>Uploads every sprite the game has (once), so none is uploaded in play.</summary>
    private void UploadSprites() => _sprites.UploadAll();

    /// <summary>
    /// Call while waiting for the game to load: uploads the sprites, then draws one of each kind
    /// of thing into the back buffer, never shown (the next frame clears it), so the graphics
    /// driver's set-up for each happens now and not in the first frame.
    /// </summary>
    public void WarmUp()
    {
        UploadSprites();
        _sprites.TryGet(SpriteLibrary.ButtonRounded, out var sprite, out _);
        Raylib.BeginDrawing();
        _scene.WarmUp(sprite);
        Raylib.DrawRectangleGradientV(0, 0, 8, 8, Raylib_cs.Color.White, Raylib_cs.Color.Black);
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, 64, 32), 0.5f, 12, Raylib_cs.Color.White);
        Raylib.DrawCircleSector(new Vector2(16, 16), 8, 0, 180, 48, Raylib_cs.Color.White);
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, 64, 64), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.DrawTextEx(_fonts.Font, "Taut Line 0123", Vector2.Zero, 40, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    public void Draw(Engine engine)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_Background);
        _scene.Draw(engine);

        // The 3D view fills the window; the screens and overlays keep to the game's column.
        float offsetX = GameColumn.In(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())).OffsetX;
        var column = new Camera2D(new Vector2(offsetX, 0f), Vector2.Zero, 0f, 1f);
        Raylib.BeginMode2D(column);
        // By index: a foreach over the read-only list boxes its enumerator every frame.
        var canvases = UiEventSystem.Of(engine).Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            _ui.Draw(canvases[i], offsetX);
        }

        Raylib.EndMode2D();
        DrawHapticPulse(HapticsService.Of(engine).PulseStrength);
        Raylib.BeginMode2D(column);
        _ui.DrawOverlay(engine.Overlay);
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }

    /// <summary>The 3D scene alone as <paramref name="camera"/> sees it, into whatever target is active.</summary>
    public void DrawScene(Engine engine, Platform.Rendering.Camera camera) => _scene.Draw(engine, camera);

    /// <summary>A desktop stands in for the phone's buzz with a brief glow from the screen's edges.</summary>
    private static void DrawHapticPulse(float strength)
    {
        if (strength <= 0.01f)
        {
            return;
        }

        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        int band = (int)(Math.Min(w, h) * 0.12f);
        var edge = new Raylib_cs.Color(255, 255, 255, (int)(150 * Math.Clamp(strength, 0f, 1f)));
        var clear = new Raylib_cs.Color(255, 255, 255, 0);
        Raylib.DrawRectangleGradientV(0, 0, w, band, edge, clear);
        Raylib.DrawRectangleGradientV(0, h - band, w, band, clear, edge);
        Raylib.DrawRectangleGradientH(0, 0, band, h, edge, clear);
        Raylib.DrawRectangleGradientH(w - band, 0, band, h, clear, edge);
    }

    public void Dispose()
    {
        _scene.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
