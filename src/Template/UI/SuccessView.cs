using BaseTemplate.Managers;

namespace BaseTemplate.UI;

/// <summary>The success screen: continue goes on to the next level.</summary>
public class SuccessView : View<SuccessView>, ISuccessView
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
            CancelInvoke(nameof(OnContinueButton));
            Invoke(OnContinueButton, _duration);
        }

        base.Show(_IsInstant);
    }

    public virtual void OnContinueButton() => Continue();

    protected override void OnFadeComplete(bool _InOrOut)
    {
    }

    private void Continue()
    {
        CancelInvoke(nameof(OnContinueButton));
        LevelEndContinue.ToNextLevel(m_GameManager);
    }
}
