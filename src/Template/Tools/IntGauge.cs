using System.Globalization;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>An integer with minus and plus buttons; a step past a bound is refused, so the value stops there.</summary>
public sealed class IntGauge : Gauge<int>
{
    public TextLabel? valueText;
    public Button? dec;
    public Button? inc;

    public override bool IsValid(int value) => WithinBounds(value);

    protected override void Awake()
    {
        dec?.AddListener(Decrease);
        inc?.AddListener(Increase);
    }

    protected override void Show(int value)
    {
        if (valueText is not null)
        {
            valueText.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    // At the ends of the int range a step would wrap to the other end: it is refused instead.
    private void Decrease()
    {
        if (_value > int.MinValue)
        {
            Value = _value - 1;
        }
    }

    private void Increase()
    {
        if (_value < int.MaxValue)
        {
            Value = _value + 1;
        }
    }
}
