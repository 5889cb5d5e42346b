using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace BaseTemplate.Feedback;

/// <summary>
/// Keeps a screen element over a point of the world. It must sit on a child of its canvas
/// anchored at the canvas centre. Off screen or behind the camera it is hidden (a point behind
/// the camera would project mirrored onto the screen).
/// </summary>
public sealed class UIFollowWorldPosition : Component, IPreparedOnLoad
{
    public Entity? worldObjectToFollow;
    /// <summary>The enclosing canvas, whose rect the element moves in.</summary>
    public Canvas? canvasRect;
    public RectTransform? rectTransform;

    // Room for a scene's cameras, so the first look-up in play does not grow it.
    private readonly List<Camera> _cameras = new(16);
    private Camera? _camera;
    private CanvasGroup? _visibility;

    /// <summary>Shown this frame: in front of the camera and within the screen.</summary>
    public bool IsOnScreen { get; private set; }

    /// <summary>Adds the fading group while the scene loads: a label first shown in play then adds nothing.</summary>
    public void PrepareOnLoad() => _visibility = GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        canvasRect = rectTransform?.Canvas;
        _visibility ??= GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();
    }

    protected override void LateUpdate()
    {
        if (worldObjectToFollow is null || rectTransform is null || canvasRect is null)
        {
            return;
        }

        if (_camera is not { IsActiveAndEnabled: true })
        {
            _camera = ScreenProjection.MainCamera(Engine, _cameras);
        }

        if (_camera is null)
        {
            Show(false);
            return;
        }

        var v = ScreenProjection.WorldToViewport(_camera, worldObjectToFollow.Transform.Position, Engine.ScreenSize);
        bool onScreen = v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
        Show(onScreen);
        if (onScreen)
        {
            var size = canvasRect.Size;
            rectTransform.AnchoredPosition = new((v.X * size.X) - (0.5f * size.X), (v.Y * size.Y) - (0.5f * size.Y));
        }
    }

    private void Show(bool shown)
    {
        IsOnScreen = shown;
        _visibility!.Alpha = shown ? 1f : 0f;
    }
}
