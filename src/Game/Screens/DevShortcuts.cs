using BaseTemplate;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Input;

/// <summary>Development build only: F1 wins and F2 loses the level being played.</summary>
public sealed class DevShortcuts : Component
{
    protected override void Update()
    {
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
