namespace BaseTemplate.Tools;

/// <summary>A float gauge for a float field, held to the field's bounds.</summary>
public sealed class DebugPanelFieldFloat : DebugPanelField<float>
{
    public FloatGauge? gauge;

    public override bool IsValid(float value) => gauge?.IsValid(value) ?? float.IsFinite(value);

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        if (gauge is null)
        {
            base.InitFromField(field, vars);
            return;
        }

        ValueUpdated += v => gauge.Value = v;
        gauge.ValueUpdated += v =>
        {
            if (v != Value)
            {
                Value = v;
            }
        };
        base.InitFromField(field, vars);

        // After the first display, so a value already outside the bounds is still shown.
        gauge.hasMinValue = field.Min.HasValue;
        gauge.minValue = field.Min ?? 0f;
        gauge.hasMaxValue = field.Max.HasValue;
        gauge.maxValue = field.Max ?? 0f;
    }
}
