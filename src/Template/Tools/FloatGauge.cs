using System.Globalization;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>
/// A float with minus and plus buttons that move it by the step, and typed entry of the value
/// and of the step. Numbers are read and shown in the invariant format, so a shown value can
/// be typed back.
/// </summary>
public sealed class FloatGauge : Gauge<float>
{
    public TextInput? valueField;
    public TextInput? stepField;
    public Button? dec;
    public Button? inc;

    private float _step = 0.1f;

    public float Step
    {
        get => _step;
        set
        {
            _step = value;
            if (stepField is not null)
            {
                stepField.Text = Format(value);
            }
        }
    }

    /// <summary>Within the bounds, and finite: a NaN or an infinity would go straight into live tuning.</summary>
    public override bool IsValid(float value) => float.IsFinite(value) && WithinBounds(value);

    protected override void Awake()
    {
        valueField?.OnSubmit.AddListener(SubmitValue);
        stepField?.OnSubmit.AddListener(SubmitStep);
        dec?.AddListener(Decrease);
        inc?.AddListener(Increase);
    }

    protected override void Show(float value)
    {
        if (valueField is not null)
        {
            valueField.Text = Format(value);
        }
    }

    // Unparsable text stays in the input; a parsed NaN or infinity puts the last good value back.
    private void SubmitValue(string text)
    {
        if (!TryParse(text, out float value))
        {
            return;
        }

        if (float.IsFinite(value))
        {
            Value = value;
        }
        else
        {
            Show(_value);
        }
    }

    // Any finite step is taken, zero and negative ones too.
    private void SubmitStep(string text)
    {
        if (TryParse(text, out float step))
        {
            Step = float.IsFinite(step) ? step : _step;
        }
    }

    private void Decrease() => Value = _value - _step;

    private void Increase() => Value = _value + _step;

    private static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string Format(float value) => value.ToString("F3", CultureInfo.InvariantCulture);
}
