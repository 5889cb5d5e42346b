using Platform.Core;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// A button's drop shadow, a sibling drawn before the button's face: drawn only while the face
/// is, and as faded as it. It checks every frame, because a button hidden while its screen is
/// built never runs a hook that could hide the shadow.
/// </summary>
public sealed class ButtonShadow : Component
{
    public Image? Face;

    private Image? _image;
    private float _alpha;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _alpha = _image?.Color.A ?? 0f;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_image is null)
        {
            return;
        }

        bool shown = Face is { IsActiveAndEnabled: true };
        _image.Enabled = shown;
        if (shown)
        {
            var tint = Face!.GetComponent<Selectable>() is { Enabled: true } control ? control.CurrentTint.A : 1f;
            _image.Color = _image.Color with { A = _alpha * Face.Color.A * tint };
        }
    }
}
