/*
 * Runs a start screen with the same course as MainMenuView: Init finds the managers, sets the
 * title and subscribes to level-ready, the event writes the caption, and a play request hides the
 * view and changes the global state. It derives from the view base directly, not from
 * MainMenuView, so a change to the shared steps has to be made in both classes.
 */
using BaseTemplate.Managers;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>A start screen variant without the tap area; it shares the start screen's singleton slot.</summary>
public class MainMenuViewGlyph : View<MainMenuView>, IMainMenuView
{
    public Image? m_TitleImage;

    public TextLabel? m_Title;

    public TextLabel? m_Level;

    public TitleDisplayMode m_TitleDisplay = TitleDisplayMode.TEXT;

    public string m_LevelPrefix = "LEVEL : ";

    protected GameManager? m_GameManager;

    protected GlobalStateManager? m_GSMManager;

    public enum TitleDisplayMode
    {
        TEXT = 0,
        IMAGE = 1,
    }

    public override void Init()
    {
        base.Init();
        m_GSMManager = GlobalStateManager.Instance;
        StartScreen.ApplyTitle((int)m_TitleDisplay, m_Title, m_TitleImage);
        m_GameManager = GameManager.Instance;
        if (m_GameManager is not null)
        {
            m_GameManager.OnLevelReady += HandleOnLevelReady;
        }
    }

    public virtual void HandleOnLevelReady()
    {
        if (m_Level is not null && m_GameManager is not null)
        {
            // Turns the zero-based level into a caption: CurrentLevel 4 reads "LEVEL : 5".
            m_Level.Text = m_LevelPrefix + (m_GameManager.CurrentLevel + 1);
        }
    }

    public virtual void OnPlayLevel()
    {
        // Unlike MainMenuView, it asks no IsPlayBlocked hook; a level that is set up is enough.
        if (m_GameManager is { IsLevelSetup: true })
        {
            Hide(true);
            m_GSMManager?.ChangeGameState(GameState.GAME);
        }
    }

    protected override void OnFadeComplete(bool _InOrOut)
    {
    }

    protected override void OnDestroy()
    {
        if (m_GameManager is not null)
        {
            m_GameManager.OnLevelReady -= HandleOnLevelReady;
        }
    }
}
