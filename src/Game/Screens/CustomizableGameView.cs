using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.UI;

/// <summary>
/// The play screen: the level number, a button that starts the level over, and an onboarding
/// hand that goes away for the rest of the scene at the first press on the shown screen.
/// </summary>
public class CustomizableGameView : GameView
{
    public bool _showRetryButton = true;

    public Button? _retryButton;

    public bool _showCurrentLevel = true;

    public TextLabel? _levelLabel;

    public string _levelPrefix = "LEVEL ";

    public bool _showOnBoardingHand = true;

    public Image? _onBoardingHandImage;

    private bool _handDismissed;

    public override void Init()
    {
        _levelLabel?.Text = _levelPrefix + ((GameManager.Instance?.CurrentLevel ?? 0) + 1);
        base.Init();
    }

    /// <summary>Starts the level over at once.</summary>
    public virtual void OnRetry() => GameManager.Instance?.ReloadScene(false);

    /// <summary>The first press on the shown screen hides the hand for good.</summary>
    protected virtual void ComputeInput()
    {
        // The tap that starts the level lands on the start screen, before this one shows.
        if (_onBoardingHandImage is null || _handDismissed || !m_IsDisplayed || !Input.PointerPressed)
        {
            return;
        }

        _handDismissed = true;
        _onBoardingHandImage.Entity.SetActive(false);
    }

    protected override void Start()
    {
        _retryButton?.AddListener(OnRetry);
        _levelLabel?.Entity.SetActive(_showCurrentLevel);
        _retryButton?.Entity.SetActive(_showRetryButton);
        _onBoardingHandImage?.Entity.SetActive(_showOnBoardingHand);
    }

    protected override void Update()
    {
        ComputeInput();
        base.Update();
    }
}
