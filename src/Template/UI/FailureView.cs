using BaseTemplate.Managers;

namespace BaseTemplate.UI;

/// <summary>The failure screen: continue replays the lost level.</summary>
public class FailureView : View<FailureView>, IFailureView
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

    public virtual void OnContinueButton()
    {
        CancelInvoke(nameof(OnContinueButton));
        m_GameManager?.ReloadScene(false);
    }

    protected override void OnFadeComplete(bool _InOrOut)
    {
    }
}
