using System.Numerics;
using Platform.UI;

/// <summary>Slides the gauge marker across its ±3.75 travel with the gauge value.</summary>
public partial class GaugeCtrl
{
    private const float Travel = 7.5f;

    /// <summary>The marker's offset from the centre for a gauge value: 0 → −3.75, 5 → 0, 10 → 3.75.</summary>
    public static float MarkerX(float gaugeValue) => (gaugeValue / 10f * Travel) - (Travel / 2f);

    protected override void Start() => RodManager = Engine.FindWithTag("Rod")?.GetComponent<GeneralManager>();

    protected override void Update()
    {
        if (RodManager is null || GaugeMask is null)
        {
            return;
        }

        float x = MarkerX(RodManager.GaugeValue);

        // A marker drawn as an interface element moves in layout units, so it is scaled to them.
        if (GaugeMask.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x * UnitsPerMarkerStep };
            return;
        }

        var local = GaugeMask.Transform.LocalPosition;
        GaugeMask.Transform.LocalPosition = new Vector3(x, local.Y, local.Z);
    }
}
