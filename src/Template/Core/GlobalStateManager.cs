using BaseTemplate.Behaviours;

namespace BaseTemplate.Managers;

/// <summary>Owns the scene's game state and tells every subscriber about each change.</summary>
public class GlobalStateManager : MonoSingleton<GlobalStateManager>
{
    /// <summary>Entered by <see cref="Init"/>.</summary>
    public GameState StartState = GameState.MAIN_MENU;

    public Action<GameState>? OnGameStateChanged;

    public GameState CurrentGameState { get; private set; } = GameState.MAIN_MENU;

    public void Init() => ChangeGameState(StartState);

    public void ChangeGameState(GameState _GameState)
    {
        if (_GameState == CurrentGameState)
        {
            return;
        }

        CurrentGameState = _GameState;
        OnGameStateChanged?.Invoke(_GameState);
    }
}
