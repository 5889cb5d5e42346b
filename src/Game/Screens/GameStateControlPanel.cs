using BaseTemplate;
using BaseTemplate.Managers;
using BaseTemplate.Utils;
using Platform.Core;
using Platform.Diagnostics;

/// <summary>
/// Development panel: ends the level at once with a chosen outcome and a chosen make-up of the
/// level-end screen, so every layout can be seen without playing.
/// </summary>
public sealed class GameStateControlPanel : Component
{
    public CustomizableSuccesView? SuccessView;

    public CustomizableFailureView? FailureView;

    private bool _initialised;

    public void Init()
    {
        var scene = Entity.Scene;
        SuccessView = scene.FindInScene<CustomizableSuccesView>();
        FailureView = scene.FindInScene<CustomizableFailureView>();
        _initialised = true;
    }

    public void WinEmpty() => Win(score: null, reward: null, true, false, false, false, CustomizableSuccesView.ScoreType.Text);

    public void WinScore() => Win(100, null, true, true, false, false, CustomizableSuccesView.ScoreType.Text);

    public void WinStarReward() => Win(3, 300, true, true, true, false, CustomizableSuccesView.ScoreType.Stars);

    public void WinScoreRewardRV() => Win(100, 300, true, true, true, true, CustomizableSuccesView.ScoreType.Text);

    public void FailEmpty() => Fail(null, null, true, false, false, false);

    public void FailScore() => Fail(100, null, true, true, false, false);

    public void FailScoreReward() => Fail(100, 300, true, true, true, false);

    public void FailScoreRewardRV() => Fail(100, 300, true, true, true, true);

    protected override void Start() => EnsureInit();

    // A button may be pressed in the frame the panel first shows, before it has started.
    private void EnsureInit()
    {
        if (!_initialised)
        {
            Init();
        }
    }

    private void Win(int? score, int? reward, bool message, bool showScore, bool showReward, bool rv, CustomizableSuccesView.ScoreType type)
    {
        EnsureInit();
        if (!Plant(score, reward))
        {
            return;
        }

        SuccessView?.ChangeShowVariables(message, showScore, showReward, rv, type);
        GlobalStateManager.Instance?.ChangeGameState(GameState.SUCCESS);
        GetOutOfTheWay();
    }

    private void Fail(int? score, int? reward, bool header, bool showScore, bool showReward, bool rv)
    {
        EnsureInit();
        if (!Plant(score, reward))
        {
            return;
        }

        FailureView?.ChangeShowVariables(header, showScore, showReward, rv);
        GlobalStateManager.Instance?.ChangeGameState(GameState.FAILURE);
        GetOutOfTheWay();
    }

    // The point of a press is to look at the screen it brings up.
    private void GetOutOfTheWay() => Entity.SetActive(false);

    // A screen already shown keeps its layout, and a second outcome would end the level twice.
    private static bool Plant(int? score, int? reward)
    {
        if (GlobalStateManager.Instance is { CurrentGameState: GameState.SUCCESS or GameState.FAILURE } states)
        {
            Log.DevInfo($"The level has already ended ({states.CurrentGameState}); the panel waits for the next level");
            return false;
        }

        var manager = GameManager.Instance;
        if (manager is null)
        {
            return false;
        }

        if (score is { } s)
        {
            manager.Score = s;
        }

        if (reward is { } r)
        {
            manager.Reward = r;
        }

        return true;
    }
}
