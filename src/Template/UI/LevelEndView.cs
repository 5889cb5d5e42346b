/*
 * Gives a level-end view a game manager, looked up in Init, and a countdown started in Show that
 * calls the continue action its subclass defines.
 */
using BaseTemplate.Managers;

namespace BaseTemplate.UI;

/// <summary>What the two level-end screens share: the game manager and the optional automatic continue.</summary>
public abstract class LevelEndView<T> : View<T>
    where T : LevelEndView<T>
{
    public bool _timed;

    public float _duration = 5f;

    protected GameManager? m_GameManager;

    public override void Init()
    {
        base.Init();
        m_GameManager = GameManager.Instance;
    }

    public override void Show(bool _IsInstant)
    {
        if (_timed)
        {
            // Showing the screen again restarts the countdown; otherwise the earlier call would
            // stay pending and continue too soon.
            CancelInvoke(nameof(OnContinueButton));
            Invoke(OnContinueButton, _duration);
        }

        base.Show(_IsInstant);
    }

    public abstract void OnContinueButton();

    protected override void OnFadeComplete(bool _InOrOut)
    {
    }
}
