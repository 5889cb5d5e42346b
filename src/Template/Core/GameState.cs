namespace BaseTemplate;

/// <summary>The four global game states.</summary>
public enum GameState
{
    MAIN_MENU = 0,
    GAME = 1,
    SUCCESS = 2,
    FAILURE = 3,
}
