namespace BaseTemplate.UI;

public interface IView
{
    void Init();

    void Show(bool isInstant);

    void Hide(bool isInstant);

    /// <summary>Seconds until a fade out under way ends; 0 when none is.</summary>
    float FadeOutLeft { get; }

    /// <summary>Holds a fade in under way at its start for <paramref name="seconds"/> more.</summary>
    void DelayFadeIn(float seconds);
}

public interface IMainMenuView : IView;

public interface IGameView : IView;

public interface ISuccessView : IView;

public interface IFailureView : IView;

public interface IUIManager
{
    void Init();

    void ChangeView(GameState _GameState, bool _IsShowInstant, bool _IsHideInstant);

    void HideCurrentView(bool _IsHideInstant);
}
