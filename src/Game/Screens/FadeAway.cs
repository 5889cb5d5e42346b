using Platform.Core;
using Platform.UI;

/// <summary>A flash that fades out each time it is shown (the cut to the big-catch view).</summary>
public sealed class FadeAway : Component
{
    public float Duration = 0.6f;

    private float _shownAt;
    private Image? _image;
    private float _alpha;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        _alpha = _image?.Color.A ?? 1f;
        _shownAt = Clock.Time;
    }

    protected override void Update()
    {
        if (_image is null)
        {
            return;
        }

        float t = Math.Clamp((Clock.Time - _shownAt) / Duration, 0f, 1f);
        _image.Color = _image.Color.WithAlpha(_alpha * (1f - t));
    }
}
