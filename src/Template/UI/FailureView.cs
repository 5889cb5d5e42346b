namespace BaseTemplate.UI;

/// <summary>The failure screen: continue replays the lost level.</summary>
public class FailureView : LevelEndView<FailureView>, IFailureView
{
    public override void OnContinueButton()
    {
        CancelInvoke(nameof(OnContinueButton));
        m_GameManager?.ReloadScene(false);
    }
}
