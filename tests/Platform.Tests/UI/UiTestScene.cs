using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>An engine with one canvas, driven a frame at a time with pointer input.</summary>
internal sealed class UiTestScene
{
    private UiTestScene(Engine engine, Canvas canvas)
    {
        Engine = engine;
        Canvas = canvas;
    }

    public static Vector2 Reference => Canvas.ReferenceResolution;

    public static Vector2 Half => Canvas.ReferenceResolution / 2;

    public Engine Engine { get; }

    public Canvas Canvas { get; }

    public UiEventSystem Events => UiEventSystem.Of(Engine);

    /// <summary>Builds the scene: <paramref name="beforeCanvas"/> creates roots that update before the canvas.</summary>
    public static UiTestScene Build(Vector2 screen, Action<Scene, Canvas> build, Action<Scene>? beforeCanvas = null)
    {
        Canvas? canvas = null;
        var engine = new Engine([new SceneDefinition("ui", scene =>
        {
            beforeCanvas?.Invoke(scene);
            canvas = scene.CreateEntity("Canvas").AddComponent<Canvas>();
            build(scene, canvas);
        })])
        {
            RethrowComponentErrors = true,
            ScreenSize = screen,
        };
        engine.Start();
        var scene = new UiTestScene(engine, canvas!);
        scene.Frame();
        return scene;
    }

    /// <summary>An element anchored at the canvas's bottom left, so its centre is given in canvas units.</summary>
    public static RectTransform Box(Entity parent, string name, Vector2 center, Vector2 size)
    {
        var entity = parent.Scene!.CreateEntity(name, parent);
        var rect = entity.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A button with an image that counts its clicks into <paramref name="clicks"/>[name].</summary>
    public static Button AddButton(Entity parent, string name, Vector2 center, Vector2 size, Dictionary<string, int> clicks)
    {
        var rect = Box(parent, name, center, size);
        rect.Entity.AddComponent<Image>();
        var button = rect.Entity.AddComponent<Button>();
        clicks[name] = 0;
        button.AddListener(() => clicks[name]++);
        return button;
    }

    /// <summary>Canvas units to this window's pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Frame(Action<Platform.Input.InputState>? input = null)
    {
        Engine.Input.BeginFrame(Engine.ScreenSize);
        input?.Invoke(Engine.Input);
        Engine.Step(1f / 60f);
    }

    public void Press(Vector2 canvasPoint) => Frame(i => i.PressPointer(ToScreen(canvasPoint)));

    public void Move(Vector2 canvasPoint) => Frame(i => i.MovePointer(ToScreen(canvasPoint)));

    public void Release(Vector2 canvasPoint) => Frame(i => i.ReleasePointer(ToScreen(canvasPoint)));

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }
}
