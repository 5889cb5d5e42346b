/*
 * Runs the start screen from setup to play. Init must come first: it looks up the managers,
 * applies the title mode and subscribes to the level-ready event, which later fills in the level
 * caption. A play request then hides the screen and moves the global state to the game.
 * StartScreen holds the title switch, which takes the mode as a plain number because each start
 * screen declares its own enum.
 */
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>The start screen: title, level caption, and a full-screen touch area that plays.</summary>
public class MainMenuView : View<MainMenuView>, IMainMenuView
{
    public Image? m_TitleImage;

    public TextLabel? m_Title;

    public TextLabel? m_Level;

    public Entity? m_TapToPlay;

    public Entity? m_PlayCollider;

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
            // CurrentLevel counts from 0 and players count from 1, so level 0 reads "LEVEL : 1".
            m_Level.Text = m_LevelPrefix + (m_GameManager.CurrentLevel + 1);
        }
    }

    public virtual void OnPlayLevel()
    {
        // A tap before the level is set up is dropped, not remembered; the player has to tap
        // again.
        if (m_GameManager is { IsLevelSetup: true } && !IsPlayBlocked())
        {
            Hide(true);
            m_GSMManager?.ChangeGameState(GameState.GAME);
        }
    }

    /// <summary>Another screen on top (such as the shop) keeps play from starting.</summary>
    protected virtual bool IsPlayBlocked() => false;

    protected override void OnFadeComplete(bool _InOrOut)
    {
    }

    protected override void OnDestroy()
    {
        if (m_GameManager is not null)
        {
            // Pairs with the subscription in Init, so the manager does not go on calling a
            // destroyed screen.
            m_GameManager.OnLevelReady -= HandleOnLevelReady;
        }
    }
}

/// <summary>Shared pieces of the two start screens.</summary>
internal static class StartScreen
{
    public static void ApplyTitle(int mode, TextLabel? title, Image? picture)
    {
        switch (mode)
        {
            // These numbers must match TEXT and IMAGE in both TitleDisplayMode enums, since the
            // callers cast to int.
            case 0:
                SetEnabled(title, true);
                SetEnabled(picture, false);
                break;
            case 1:
                SetEnabled(title, false);
                SetEnabled(picture, true);
                break;
            // An unknown mode leaves both title parts as they were.
            default:
                Log.Warning("Title display mode not found");
                break;
        }
    }

    private static void SetEnabled(Component? c, bool enabled)
    {
        if (c is not null)
        {
            c.Enabled = enabled;
        }
    }
}
