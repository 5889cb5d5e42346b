/*
 * Fills in the lake's win labels and credits the level's reward the first time it is shown with a
 * game manager present, then leaves the showing to the base view.
 */
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.UI;

/// <summary>The lake's success screen: shows the catch and pays the level's reward into the coins once.</summary>
public sealed class LakeSuccessView : SuccessView
{
    public TextLabel? RewardText;

    public TextLabel? CatchText;

    public CoinsTranslateAnim? Coins;

    private bool _paid;

    public override void Show(bool _IsInstant)
    {
        var manager = GameManager.Instance;
        if (manager is not null && !_paid)
        {
            // Set only once a manager is found, so a showing without one leaves the reward payable
            // on a later showing.
            _paid = true;
            if (RewardText is not null)
            {
                RewardText.Text = "+" + manager.Reward;
            }

            if (CatchText is not null)
            {
                CatchText.Text = $"{Prefs.GetInt("Weight", 0)} kg  ·  {Prefs.GetInt("Length", 0)} m";
            }

            manager.AddCurrency(manager.Reward);
            Coins?.PlayAnim(manager.Reward);
        }

        base.Show(_IsInstant);
    }
}
