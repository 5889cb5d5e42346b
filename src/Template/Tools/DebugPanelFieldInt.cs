namespace BaseTemplate.Tools;

/// <summary>An integer gauge for an integer field, held to the field's bounds.</summary>
public sealed class DebugPanelFieldInt : DebugPanelField<int>
{
    public IntGauge? gauge;

    public override bool IsValid(int value) => gauge?.IsValid(value) ?? true;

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
        gauge.minValue = (int)(field.Min ?? 0f);
        gauge.hasMaxValue = field.Max.HasValue;
        gauge.maxValue = (int)(field.Max ?? 0f);
    }
}
