/*
 * Writes an edited component back as a copy of the live vector, so the other two keep their
 * current values, and the announcement refreshes all three gauges.
 */
using System.Numerics;

namespace BaseTemplate.Tools;

/// <summary>Three float gauges for a 3D vector field, one per component.</summary>
public sealed class DebugPanelFieldVector3 : DebugPanelField<Vector3>
{
    public FloatGauge? xGauge;
    public FloatGauge? yGauge;
    public FloatGauge? zGauge;

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        ValueUpdated += v =>
        {
            xGauge?.Value = v.X;
            yGauge?.Value = v.Y;
            zGauge?.Value = v.Z;
        };
        xGauge?.ValueUpdated += x =>
        {
            // The refresh makes each gauge announce its value again; the comparison stops that
            // echo from becoming another write.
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
        zGauge?.ValueUpdated += z =>
        {
            if (z != Value.Z)
            {
                Value = Value with { Z = z };
            }
        };
        // Comes last because it announces the starting vector, which fills the gauges.
        base.InitFromField(field, vars);
    }
}
