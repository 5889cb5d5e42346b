using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.Tools;
using Platform.Core;
using Platform.Input;

/// <summary>Development build only: F1 wins and F2 loses the level being played; F3 shows the game-state panel; F5 opens the level variables panel on a lake.</summary>
public sealed class DevShortcuts : Component
{
    /// <summary>The panel F3 shows and hides, on the start screen and in play alike.</summary>
    public Entity? StatePanel;

    /// <summary>The tuning panel F5 opens and closes; only lakes have one.</summary>
    public LevelVariablesDebugPanel? VariablesPanel;

    protected override void Update()
    {
        if (VariablesPanel is not null && Input.KeyPressed(Key.F5))
        {
            VariablesPanel.TogglePanel();
        }

        if (StatePanel is not null && Input.KeyPressed(Key.F3))
        {
            StatePanel.SetActive(!StatePanel.ActiveSelf);
        }

        var states = GlobalStateManager.Instance;
        if (states is null || states.CurrentGameState != GameState.GAME)
        {
            return;
        }

        if (Input.KeyPressed(Key.F1))
        {
            states.ChangeGameState(GameState.SUCCESS);
        }
        else if (Input.KeyPressed(Key.F2))
        {
            states.ChangeGameState(GameState.FAILURE);
        }
    }
}
