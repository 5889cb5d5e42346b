using BaseTemplate.Behaviours;
using BaseTemplate.Utils;
using Platform.Diagnostics;

namespace BaseTemplate.UI;

/// <summary>Finds the scene's four views and shows the one that belongs to each game state.</summary>
public abstract class UIManagerBase<T> : MonoSingleton<T>, IUIManager
    where T : UIManagerBase<T>
{
    public IMainMenuView? MainMenuView;

    public IGameView? GameView;

    public ISuccessView? SuccessView;

    public IFailureView? FailureView;

    /// <summary>The coin counter; kept for the screens, it runs on its own.</summary>
    public CurrencyPanel? CurrencyView;

    public virtual void Init()
    {
        var scene = Scenes.ActiveScene;
        MainMenuView = scene.FindInScene<IMainMenuView>();
        MainMenuView?.Init();
        GameView = scene.FindInScene<IGameView>();
        GameView?.Init();
        SuccessView = scene.FindInScene<ISuccessView>();
        SuccessView?.Init();
        FailureView = scene.FindInScene<IFailureView>();
        FailureView?.Init();
        CurrencyView = scene.FindInScene<CurrencyPanel>();
        ChangeView(GameState.MAIN_MENU, true, true);
    }

    public virtual void ChangeView(GameState _GameState, bool _IsShowInstant, bool _IsHideInstant)
    {
        HideCurrentView(_IsHideInstant);
        IView? view = _GameState switch
        {
            GameState.MAIN_MENU => MainMenuView,
            GameState.GAME => GameView,
            GameState.SUCCESS => SuccessView,
            GameState.FAILURE => FailureView,
            _ => null,
        };

        if (view is null)
        {
            if (!Enum.IsDefined(_GameState))
            {
                Log.Warning("View not found");
            }

            return;
        }

        view.Show(_IsShowInstant);

        // One screen gives way to the next: the new one is shown now (it may act on that at once)
        // but fades in only once the old ones have faded out, so two cards never show through each other.
        if (!_IsShowInstant)
        {
            view.DelayFadeIn(LongestFadeOut(except: view));
        }
    }

    public virtual void HideCurrentView(bool _IsHideInstant)
    {
        MainMenuView?.Hide(_IsHideInstant);
        GameView?.Hide(_IsHideInstant);
        SuccessView?.Hide(_IsHideInstant);
        FailureView?.Hide(_IsHideInstant);
    }

    private float LongestFadeOut(IView except)
    {
        // Four views by name, not an array of them: a screen change in play makes no garbage.
        float longest = FadeOutLeft(MainMenuView, except, 0f);
        longest = FadeOutLeft(GameView, except, longest);
        longest = FadeOutLeft(SuccessView, except, longest);
        return FadeOutLeft(FailureView, except, longest);
    }

    private static float FadeOutLeft(IView? other, IView except, float longest) =>
        other is not null && other != except ? Math.Max(longest, other.FadeOutLeft) : longest;
}
