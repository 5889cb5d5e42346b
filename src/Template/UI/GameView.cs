namespace BaseTemplate.UI;

/// <summary>The play screen; the game's own play screen adds the in-level interface.</summary>
public class GameView : View<GameView>, IGameView
{
    protected override void OnFadeComplete(bool _InOrOut)
    {
    }
}
