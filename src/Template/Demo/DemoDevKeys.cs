using BaseTemplate.Tools;
using Platform.Core;
using Platform.Input;

namespace BaseTemplate.Demo;

/// <summary>Development build only: F5 opens and closes the tuning panel of the leveling sample.</summary>
public sealed class DemoDevKeys : Component
{
    public LevelVariablesDebugPanel? VariablesPanel;

    protected override void Update()
    {
        if (VariablesPanel is not null && Input.KeyPressed(Key.F5))
        {
            VariablesPanel.TogglePanel();
        }
    }
}
