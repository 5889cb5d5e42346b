namespace BaseTemplate.Managers;

/// <summary>The game's manager: a won level advances the stored level, unless it was replayed from the gallery.</summary>
public class GameManager : GameManagerBase<GameManager>
{
    protected override void HandleSuccess()
    {
        if (!(LaunchedLevel != -1 && CurrentLevel != LaunchedLevel))
        {
            CurrentLevel += 1;
        }

        base.HandleSuccess();
    }
}
