/*
 * Copies the live vector with one component replaced and writes it through Value, whose
 * announcement then refreshes both gauges.
 */
using System.Numerics;

namespace BaseTemplate.Tools;

/// <summary>Two float gauges for a 2D vector field, one per component.</summary>
public sealed class DebugPanelFieldVector2 : DebugPanelField<Vector2>
{
    public FloatGauge? xGauge;
    public FloatGauge? yGauge;

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        ValueUpdated += v =>
        {
            xGauge?.Value = v.X;
            yGauge?.Value = v.Y;
        };
        xGauge?.ValueUpdated += x =>
        {
            // Ends the echo: refreshing a gauge makes it announce again, but by then the live
            // component already equals x.
            if (x != Value.X)
            {
                Value = Value with { X = x };
            }
        };
        yGauge?.ValueUpdated += y =>
        {
            if (y != Value.Y)
            {
                Value = Value with { Y = y };
            }
        };
        base.InitFromField(field, vars);
    }
}
