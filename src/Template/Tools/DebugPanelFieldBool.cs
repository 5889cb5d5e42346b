/*
 * Taps write through Value, and accepted writes come back through ValueUpdated to Show, which is
 * subscribed before the base call so that it receives the starting value.
 */
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>A toggle for a boolean field.</summary>
public sealed class DebugPanelFieldBool : DebugPanelField<bool>
{
    public Toggle? toggle;

    public override void InitFromField(DebugPanelFieldInfo field, object vars)
    {
        toggle?.OnValueChanged.AddListener(on => Value = on);
        ValueUpdated += Show;
        base.InitFromField(field, vars);
    }

    private void Show(bool value)
    {
        // Writing only a differing state keeps a tap's own echo from setting the toggle again.
        if (toggle is not null && toggle.IsOn != value)
        {
            toggle.IsOn = value;
        }
    }
}
