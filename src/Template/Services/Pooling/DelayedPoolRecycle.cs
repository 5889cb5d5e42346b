using Platform.Core;

namespace BaseTemplate.Pooling;

/// <summary>Gives its pooled instance back to its pool once a delay of game time has passed.</summary>
public sealed class DelayedPoolRecycle : Component
{
    public float m_RecycleDelay = 3f;

    private string m_PoolName = "";
    private float m_FinalRecycleDelay;
    private Component? m_Component;
    private Action? m_ResetMethod;
    private PoolingManager? m_PoolingManager;
    private bool m_IsDelayRunning;
    private float m_SpentTime;

    /// <summary>Frees this entity. A delay not above 0 uses <see cref="m_RecycleDelay"/>.</summary>
    public void Init(string _PoolName, Action? _ResetMethod, float _RecycleDelay) =>
        Init(_PoolName, null, _ResetMethod, _RecycleDelay);

    /// <summary>Frees <paramref name="_Component"/> when given, else this entity.</summary>
    public void Init(string _PoolName, Component? _Component, Action? _ResetMethod, float _RecycleDelay)
    {
        m_PoolingManager = PoolingManager.Instance;
        m_FinalRecycleDelay = _RecycleDelay > 0f ? _RecycleDelay : m_RecycleDelay;
        m_PoolName = _PoolName;
        m_Component = _Component;
        m_ResetMethod = _ResetMethod;
        m_IsDelayRunning = true;
        m_SpentTime = 0f;
    }

    protected override void Update()
    {
        if (!m_IsDelayRunning)
        {
            return;
        }

        m_SpentTime += Clock.DeltaTime;
        if (m_SpentTime >= m_FinalRecycleDelay)
        {
            m_IsDelayRunning = false;
            Recycle();
        }
    }

    // Freed early or put away some other way: a timer left running would later free the
    // instance from under whoever takes it next.
    protected override void OnDisable() => m_IsDelayRunning = false;

    private void Recycle()
    {
        m_ResetMethod?.Invoke();
        if (m_Component is not null)
        {
            m_PoolingManager?.FreeInstance(m_PoolName, m_Component, false);
        }
        else
        {
            m_PoolingManager?.FreeInstance(m_PoolName, Entity, false);
        }
    }
}
