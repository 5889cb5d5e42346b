/*
 * Runs a view's fades as a small state machine on the scene clock. Show and Hide start a fade or
 * finish it at once, Update moves the opacity, and EndFade settles opacity, input and
 * m_IsDisplayed together. Until then m_IsDisplayed keeps its value from before the fade. Init must
 * find a canvas group on the entity, or Group throws.
 */
using BaseTemplate.Behaviours;
using Platform.UI;

namespace BaseTemplate.UI;

/// <summary>
/// A full-screen view: one canvas group faded linearly in or out. A fade covers only the
/// opacity still to go, so a half-faded view takes half the time. Hidden views take no input.
/// </summary>
public abstract class View<T> : MonoSingleton<T>, IView
    where T : View<T>
{
    public CanvasGroup? m_CanvasGroup;

    public float m_FadeInTime = 0.2f;

    public float m_FadeOutTime = 0.2f;

    protected bool m_IsDisplayed;

    protected bool m_IsFading;

    protected bool m_InOrOut;

    protected float m_StartTime;

    protected float m_SpentTime;

    protected float m_StartAlpha;

    protected float m_EndAlpha;

    protected float m_Duration;

    public bool IsDisplayed => m_IsDisplayed;

    public bool IsFading => m_IsFading;

    public float FadeOutLeft => m_IsFading && !m_InOrOut ? Math.Max(m_Duration - (Clock.Time - m_StartTime), 0f) : 0f;

    public void DelayFadeIn(float seconds)
    {
        // Works only on a fade in already started, so call it after Show. The start moves into the
        // future and the negative spent time holds the opacity at its first value.
        if (m_IsFading && m_InOrOut && seconds > 0f)
        {
            m_StartTime = Clock.Time + seconds;
            m_SpentTime = -seconds;
        }
    }

    public virtual void Init()
    {
        var group = Group();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        m_IsDisplayed = false;
        m_IsFading = false;
    }

    public virtual void Show(bool _IsInstant)
    {
        if (m_IsFading || !m_IsDisplayed)
        {
            Fade(true, _IsInstant);
        }
    }

    public virtual void Hide(bool _IsInstant)
    {
        if (m_IsFading || m_IsDisplayed)
        {
            Fade(false, _IsInstant);
        }
    }

    /// <summary>
    /// Called from Update when a timed fade ends; instant changes do not reach it.
    /// </summary>
    protected abstract void OnFadeComplete(bool _InOrOut);

    protected override void Update()
    {
        if (!m_IsFading)
        {
            return;
        }

        if (m_SpentTime < m_Duration)
        {
            Group().Alpha = m_StartAlpha + ((m_EndAlpha - m_StartAlpha) * (Math.Max(m_SpentTime, 0f) / m_Duration));
            m_SpentTime = Clock.Time - m_StartTime;
        }
        else
        {
            // The state is settled first, so OnFadeComplete sees the final values and may start
            // another fade.
            EndFade(m_InOrOut);
            OnFadeComplete(m_InOrOut);
        }
    }

    private void Fade(bool _InOrOut, bool _IsInstant)
    {
        // An interrupted fade jumps to its end before the next begins: hiding a view halfway
        // through its fade in sets it to 1, then fades it out over the full 0.2 seconds.
        if (m_IsFading)
        {
            // A fade in still held at its start has shown nothing yet: it ends where it is.
            bool held = m_InOrOut && Clock.Time < m_StartTime;
            EndFade(!held && !m_IsDisplayed);
        }

        if (_IsInstant)
        {
            EndFade(_InOrOut);
        }
        else
        {
            StartFade(_InOrOut);
        }
    }

    private void StartFade(bool _InOrOut)
    {
        m_IsFading = true;
        m_InOrOut = _InOrOut;
        m_StartTime = Clock.Time;
        m_SpentTime = 0f;
        float a = Group().Alpha;
        m_StartAlpha = a;
        m_EndAlpha = _InOrOut ? 1f : 0f;
        // Hiding from opacity 0 gives 0 * 0.2 = 0 seconds, so the next Update completes it.
        m_Duration = _InOrOut ? (1f - a) * m_FadeInTime : a * m_FadeOutTime;
    }

    private void EndFade(bool _InOrOut)
    {
        m_IsFading = false;
        var group = Group();
        group.Alpha = _InOrOut ? 1f : 0f;
        group.Interactable = _InOrOut;
        group.BlocksRaycasts = _InOrOut;
        m_IsDisplayed = _InOrOut;
    }

    private CanvasGroup Group() =>
        m_CanvasGroup ??= GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no canvas group.");
}
