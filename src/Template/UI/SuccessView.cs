namespace BaseTemplate.UI;

/// <summary>The success screen: continue goes on to the next level.</summary>
public class SuccessView : LevelEndView<SuccessView>, ISuccessView
{
    public override void OnContinueButton() => Continue();

    private void Continue()
    {
        CancelInvoke(nameof(OnContinueButton));
        LevelEndContinue.ToNextLevel(m_GameManager);
    }
}
