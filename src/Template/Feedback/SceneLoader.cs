using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace BaseTemplate.Feedback;

/// <summary>
/// Development overlay: one full-width button per scene of the build order after the entry
/// scene; a press loads it. Hidden until F7 shows it.
/// </summary>
public sealed class SceneLoader : Component, IOverlayButtons
{
    public const float FontSize = 64f;

    private string[] _labels = [];

    public bool Visible { get; set; }

    /// <summary>The button of build index <paramref name="index"/> (1 or more) among <paramref name="sceneCount"/> scenes.</summary>
    public static (Vector2 Position, Vector2 Size) ButtonRect(int index, int sceneCount, Vector2 screen)
    {
        int h = (int)screen.Y / sceneCount;
        return (new Vector2(0f, (h * index) - (h / 2)), new Vector2(screen.X, h));
    }

    /// <summary>The name a scene's button shows: its file name without the extension.</summary>
    public static string LabelOf(string? path) => string.IsNullOrEmpty(path) ? string.Empty : Path.GetFileNameWithoutExtension(path);

    public bool Press(Vector2 screenPoint)
    {
        int n = Scenes.SceneCount;
        if (!Visible || n < 2)
        {
            return false;
        }

        for (int i = 1; i < n; i++)
        {
            var (position, size) = ButtonRect(i, n, Engine.ScreenSize);
            if (OverlayButton.Contains(position, size, screenPoint))
            {
                Scenes.LoadScene(i);
                Visible = false;
                return true;
            }
        }

        return false;
    }

    protected override void Awake()
    {
        int n = Scenes.SceneCount;
        _labels = new string[n];
        for (int i = 0; i < n; i++)
        {
            _labels[i] = LabelOf(Scenes.GetSceneName(i));
        }
    }

    protected override void OnEnable() => OverlayPointer.Of(Engine).Add(this);

    protected override void OnDisable() => OverlayPointer.Of(Engine).Remove(this);

    protected override void OnDestroy() => OverlayPointer.Of(Engine).Remove(this);

    protected override void Update()
    {
        if (Input.KeyPressed(Key.F7))
        {
            Visible = !Visible;
        }
    }

    protected override void OnOverlay(OverlayCanvas overlay)
    {
        int n = _labels.Length;
        if (!Visible || n < 2)
        {
            return;
        }

        float fontSize = OverlayButton.FittedFontSize(ButtonRect(1, n, overlay.ScreenSize).Size, FontSize, _labels);
        for (int i = 1; i < n; i++)
        {
            var (position, size) = ButtonRect(i, n, overlay.ScreenSize);
            OverlayButton.Draw(overlay, position, size, fontSize, _labels[i]);
        }
    }
}
