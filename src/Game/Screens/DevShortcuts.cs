using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Input;

/// <summary>Development build only: F1 wins and F2 loses the level being played; F3 shows the game-state panel.</summary>
public sealed class DevShortcuts : Component
{
    /// <summary>The panel F3 shows and hides, on the start screen and in play alike.</summary>
    public Entity? StatePanel;

    protected override void Update()
    {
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
