using Platform.Core;
using Platform.UI;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Draws a frame: the 3D scene, every UI canvas in sort order, then the overlay.</summary>
internal sealed class Renderer : IDisposable
{
    private static readonly Raylib_cs.Color s_Background = new(24, 58, 84, 255);

    private readonly FontSet _fonts = new();
    private readonly UiRenderer _ui;
    private readonly SceneRenderer _scene;

    public Renderer()
    {
        _ui = new UiRenderer(_fonts.Font);
        _scene = new SceneRenderer(_fonts.Font);
    }

    public void Draw(Engine engine)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_Background);
        _scene.Draw(engine);
        foreach (var canvas in UiEventSystem.Of(engine).Canvases)
        {
            _ui.Draw(canvas);
        }

        _ui.DrawOverlay(engine.Overlay);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _fonts.Dispose();
    }
}
