namespace BaseTemplate.UI;

public interface IView
{
    void Init();

    void Show(bool isInstant);

    void Hide(bool isInstant);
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
