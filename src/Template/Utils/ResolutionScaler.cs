using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace BaseTemplate.Utils;

/// <summary>Fits an element to the screen's aspect ratio once, at start; narrow screens cap at 0.55.</summary>
public sealed class ResolutionScaler : Component
{
    private const float MaxAspect = 0.55f;

    /// <summary>Width and height of the design resolution.</summary>
    public Vector2 referenceResolution;

    public Vector3 initScale;

    public Canvas? canvas;

    protected override void Start()
    {
        initScale = Transform.LocalScale;
        canvas = Entity.GetComponentInParent<Canvas>();
        ResizeElement();
    }

    public void ResizeElement()
    {
        var screen = Engine.ScreenSize;
        if (screen.Y == 0f || referenceResolution.Y == 0f)
        {
            Log.Warning($"ResolutionScaler on '{Name}': the screen or reference height is zero; the scale stays as it is.");
            return;
        }

        float aspect = Math.Min(screen.X / screen.Y, MaxAspect);
        Transform.LocalScale = initScale * aspect * referenceResolution.X / referenceResolution.Y;
    }
}
