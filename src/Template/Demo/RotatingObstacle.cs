using System.Numerics;
using BaseTemplate.Pooling;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.Demo;

/// <summary>A pooled obstacle that places itself on the spawn circle, spins, and goes back to its pool after a delay.</summary>
public sealed class RotatingObstacle : Component
{
    public DelayedPoolRecycle? m_Recycle;

    public float m_RotatingSpeed = 30f;

    public Vector2 m_SpawnCenter;

    public float m_SpawnRadius = 2f;

    private Vector2 m_UnitCirclePosition;

    private Action? m_ResetValues;

    public void Init(string _PoolName)
    {
        m_UnitCirclePosition = m_SpawnCenter + (Random.InsideUnitCircle() * m_SpawnRadius);
        Transform.Position = new Vector3(m_UnitCirclePosition.X, 0.5f, m_UnitCirclePosition.Y);

        // One delegate for the instance's life, not one per spawn.
        m_ResetValues ??= ResetValues;
        m_Recycle?.Init(_PoolName, this, m_ResetValues, -1f);
    }

    public void ResetValues()
    {
        Transform.Rotation = Quaternion.Identity;
        Transform.Position = new Vector3(0f, 0.5f, 0f);
        Log.Info("Values reset for ROTATING obstacle done.");
    }

    protected override void Update() => Transform.Rotate(new Vector3(0f, m_RotatingSpeed * Clock.DeltaTime, 0f));
}
