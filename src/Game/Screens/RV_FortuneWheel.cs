using BaseTemplate.Ads;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// An arrow swinging over a half-dial of four multiplier sectors: the plain reward as it is, or a
/// rewarded video that stops the arrow and pays the reward times the sector under it.
/// </summary>
public sealed class RV_FortuneWheel : Component, IPreparedOnLoad
{
    // Two swings are out at once: the one ending and the next it starts.
    private const int SwingsOut = 2;

    private const float SwingEnd = 85f;

    public float rotationDuration = 1f;

    /// <summary>From +36° (excluded) to +85°, the left end.</summary>
    public int multiplicator_1 = 2;

    /// <summary>The middle, from −24° (excluded) to +36°.</summary>
    public int multiplicator_2 = 3;

    /// <summary>From −68° (excluded) to −24°.</summary>
    public int multiplicator_3 = 4;

    /// <summary>From −85° to −68°, the right end.</summary>
    public int multiplicator_4 = 5;

    public int reward;

    public int reward_multiplicated;

    public RectTransform? arrowRectTransform;

    public TextLabel? rvRewardText;

    public TextLabel? regRewardText;

    public TweenSequence? arrowSequence;

    public CustomizableSuccesView? customizableSuccesView;

    public bool buttonClicked;

    /// <summary>The multiplier under the arrow.</summary>
    public int Multiplier { get; private set; } = 1;

    /// <summary>The swings' tweens, the callbacks and the prize labels' buffers are ready before the first wheel spins.</summary>
    public void PrepareOnLoad()
    {
        _handleReward = HandleFortuneWheelReward;
        _swingAgain = Rotate;
        regRewardText.Prepare();
        rvRewardText.Prepare();
        if (arrowRectTransform is not { } arrow)
        {
            return;
        }

        var tweens = TweenEngine.Of(Engine);
        tweens.Warm(SwingsOut, tweens.Sequence);
        tweens.Warm(2 * SwingsOut, () => arrow.TweenRotationZ(0f, 0f));
    }

    public void Init()
    {
        customizableSuccesView = Entity.GetComponentInParent<CustomizableSuccesView>();
        reward = GameManager.Instance?.Reward ?? 0;
        regRewardText?.SetText(reward);

        // Shown as characters from now on, so the swing's first frame makes no buffer.
        rvRewardText?.SetText(reward);
        Rotate();
    }

    /// <summary>The plain-reward button passes false, the video button true; only the first choice counts.</summary>
    public void ButtonClicked(bool rv)
    {
        if (buttonClicked)
        {
            return;
        }

        buttonClicked = true;
        if (!rv)
        {
            customizableSuccesView?.GetFortuneWheelButtonsReward(false);
            return;
        }

        if (AdsManagerBase.Instance is not { } ads)
        {
            Log.Error("No ads manager for the fortune wheel's video; the wheel swings on.");
            buttonClicked = false;
            return;
        }

        ads.ShowRV(_handleReward ??= HandleFortuneWheelReward);
        StopRotation();
    }

    /// <summary>Stops the swing; the ended swing goes back to the tween pool, so it is let go of here.</summary>
    public void StopRotation()
    {
        arrowSequence?.Kill();
        arrowSequence = null;
    }

    /// <summary>The multiplier of the sector at a z angle in degrees, signed or not.</summary>
    public int MultiplierAt(float z)
    {
        z %= 360f;
        if (z < 0f)
        {
            z += 360f;
        }

        if (z < 200f)
        {
            return z > 36f ? multiplicator_1 : multiplicator_2;
        }

        if (z > 336f)
        {
            return multiplicator_2;
        }

        return z > 292f ? multiplicator_3 : multiplicator_4;
    }

    protected override void Update()
    {
        if (arrowRectTransform is null)
        {
            return;
        }

        Multiplier = MultiplierAt(arrowRectTransform.Transform.LocalEulerAngles.Z);
        reward_multiplicated = (int)Math.Clamp((long)reward * Multiplier, int.MinValue, int.MaxValue);
        rvRewardText?.SetText(reward_multiplicated);
    }

    // Made once: a method group handed to the ads is a new delegate every time.
    private RVCallback? _handleReward;

    private void HandleFortuneWheelReward(bool p_success)
    {
        if (p_success)
        {
            customizableSuccesView?.GetFortuneWheelButtonsReward(true);
            return;
        }

        // No video, no prize: the choice is open again.
        buttonClicked = false;
        Rotate();
    }

    private void Rotate()
    {
        if (arrowRectTransform is null)
        {
            return;
        }

        // Each swing is a pooled sequence: the one ending now comes back for the swing after next.
        arrowSequence?.Kill();
        arrowSequence = TweenEngine.Of(Engine).Sequence().SetRecyclable()
            .Append(arrowRectTransform.TweenRotationZ(SwingEnd, rotationDuration).SetEase(Ease.Linear))
            .Append(arrowRectTransform.TweenRotationZ(-SwingEnd, rotationDuration).SetEase(Ease.Linear))
            .OnComplete(_swingAgain ??= Rotate);
    }

    private Action? _swingAgain;
}
