using System.Numerics;
using Platform.Animation;
using Platform.Core;

// One school fish: heads for the school's goal, keeps off its neighbours, the bed and the surface.
public partial class Shoal
{
    protected override void Start()
    {
        if (manager is null)
        {
            return;
        }

        water = manager.waterLevel;
        speed = Random.Range(manager.minSpeed, manager.maxSpeed);
        animSpeedVariance = Random.Range(0f, 0.3f);
        animSpeed = manager.animationSpeed;
        animator ??= GetComponentInChildren<Animator>();
        if (animator is not null)
        {
            animator.Speed = animSpeed + animSpeedVariance;
        }
    }

    protected override void Update()
    {
        if (manager is null)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        var position = Transform.Position;
        var heading = manager.goalActual + Separation(position) - position;
        if (position.Y < manager.BedHeight(position) + ShoalManager.terrainOffset + 2f)
        {
            heading.Y = 5f;
        }

        if (position.Y > water - 2f)
        {
            heading.Y = -1f;
        }

        if (Random.Range(0, 1000) <= 9)
        {
            speed = Random.Range(manager.minSpeed, manager.maxSpeed);
        }

        Transform.Position += Transform.Forward * (speed * dt);
        if (heading.LengthSquared() > 0f)
        {
            var look = Transform.LookRotation(heading, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(dt * rotSpeed, 0f, 1f));
        }
    }

    // Reads the school's positions as the manager took them at the start of the frame, so the
    // result does not depend on which fish moved first. A fish's own position adds nothing.
    private Vector3 Separation(Vector3 position)
    {
        var away = Vector3.Zero;
        var school = manager!.Positions;
        for (int i = 0; i < school.Length; i++)
        {
            var fromOther = position - school[i];
            if (fromOther.LengthSquared() < 1f)
            {
                away += fromOther;
            }
        }

        return away;
    }
}
