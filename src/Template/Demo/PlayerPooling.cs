/*
 * Creates two named pools in Start and takes an instance from one of them on a key press. Plain
 * obstacles are placed here and handed to their DelayedPoolRecycle, while rotating ones get the
 * pool name through their own Init and look after the rest. The pool names are the link between
 * creation, taking and return, so they must not change after Start. Without a PoolingManager the
 * component disables itself and the keys have no effect.
 */
using System.Numerics;
using BaseTemplate.Pooling;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;

namespace BaseTemplate.Demo;

/// <summary>Feeds two obstacle pools from a spawn circle: O takes a plain obstacle, R a rotating one; both go back after a delay.</summary>
public sealed class PlayerPooling : Component
{
    /// <summary>
    /// One shared delegate with no captured state, so a spawn does not allocate a new one. It
    /// resets nothing itself; it just logs.
    /// </summary>
    private static readonly Action s_ResetEntity = static () => Log.Info("Values reset for ENTITY obstacle done.");

    public Entity? m_ObstacleBlueprint;

    public RotatingObstacle? m_RotatingObstacleBlueprint;

    public string m_ObstaclePoolName = "OBSTACLE_POOL";

    public int m_ObstaclePoolCapacity = 50;

    public Vector2 m_SpawnCenter;

    public float m_SpawnRadius = 2f;

    public string m_RotatingPoolName = "ROTATING_POOL";

    public int m_RotatingPoolCapacity = 50;

    private PoolingManager? m_PoolingManager;

    /// <summary>
    /// Holds the result of the latest request, and so is null after a request that yielded nothing.
    /// </summary>
    private Entity? m_SimpleObstacle;

    private Vector2 m_UnitCirclePosition;

    /// <summary>
    /// Keeps the warning to one per component, since the same template would otherwise trigger it
    /// at each spawn.
    /// </summary>
    private bool _warnedNoRecycle;

    protected override void Awake() => DemoFrameRate.Request(Engine);

    protected override void Start()
    {
        m_PoolingManager = PoolingManager.Instance;
        if (m_PoolingManager is null)
        {
            Log.Error("The pooling sample has no PoolingManager in its scene; its keys do nothing.");
            Enabled = false;
            return;
        }

        // Both pools must exist before Update asks for an instance by name, so they are created
        // here and not at the first key press.
        m_PoolingManager.CreatePool(m_ObstaclePoolName, m_ObstacleBlueprint, m_ObstaclePoolCapacity, true, null);
        m_PoolingManager.CreatePool(m_RotatingPoolName, m_RotatingObstacleBlueprint, m_RotatingPoolCapacity, false, null);
    }

    protected override void Update()
    {
        if (Input.KeyPressed(Key.O))
        {
            SpawnObstacle();
        }

        if (Input.KeyPressed(Key.R))
        {
            // A pool with nothing to give returns null, and the press is then ignored. The name is
            // passed along so the obstacle knows which pool it belongs to.
            m_PoolingManager!.GetInstance<RotatingObstacle>(m_RotatingPoolName)?.Init(m_RotatingPoolName);
        }
    }

    private void SpawnObstacle()
    {
        m_SimpleObstacle = m_PoolingManager!.GetInstance(m_ObstaclePoolName);
        if (m_SimpleObstacle is null)
        {
            return;
        }

        // A random point in the unit disc is scaled and shifted: with centre (0, 0) and radius 2,
        // (0.5, -0.5) becomes (1, -1). The second component is used as world z below, so the
        // obstacle lands at (1, 0.5, -1).
        m_UnitCirclePosition = m_SpawnCenter + (Random.InsideUnitCircle() * m_SpawnRadius);
        m_SimpleObstacle.Transform.Position = new Vector3(m_UnitCirclePosition.X, 0.5f, m_UnitCirclePosition.Y);
        // The recycle component is looked up on the instance at each spawn, because it comes with
        // the blueprint, which is set from outside and may lack it.
        if (m_SimpleObstacle.GetComponent<DelayedPoolRecycle>() is { } recycle)
        {
            recycle.Init(m_ObstaclePoolName, s_ResetEntity, -1f);
        }
        else if (!_warnedNoRecycle)
        {
            // Without it the crate is never put back, and the pool soon runs dry.
            _warnedNoRecycle = true;
            Log.Warning($"The obstacle template of pool {m_ObstaclePoolName} has no DelayedPoolRecycle; its crates stay out.");
        }
    }
}
