using Platform.Core;

namespace BaseTemplate.Pooling;

/// <summary>
/// Destroys its entity once a delay of game time has passed: on the first frame that starts with
/// the spent time at or past the delay.
/// </summary>
public sealed class DelayedDestroy : Component
{
    public float m_DestroyDelay = 3f;
    public bool m_IsAutoInit = true;

    private float m_DestroyTime;
    private float m_TimeSpent;
    private bool m_IsInit;

    public void Init() => Init(m_DestroyDelay);

    public void Init(float _DestroyDelay)
    {
        m_DestroyTime = _DestroyDelay;
        m_TimeSpent = 0f;
        m_IsInit = true;
    }

    protected override void Awake()
    {
        if (m_IsAutoInit)
        {
            Init();
        }
    }

    protected override void Update()
    {
        if (!m_IsInit)
        {
            return;
        }

        if (m_DestroyTime > m_TimeSpent)
        {
            m_TimeSpent += Clock.DeltaTime;
        }
        else
        {
            Engine.Destroy(Entity);
        }
    }
}
