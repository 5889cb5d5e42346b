/*
 * Decides in Update and moves in FixedUpdate. Update either turns the fish to a nearby bait or, in
 * a fight, turns the rod's FishState into the IsPulling, IsSwimming and SwimSide fields.
 * FixedUpdate reads those fields: a hooked fish does not steer itself, its forces shift the hook
 * and it is then placed on the hook. A big fish that got loose swims home first, and until it
 * arrives nothing else here runs.
 */
using System.Numerics;
using Platform.Core;

// Cruising, heading for the bait, and the pull on the hook during a fight.
public partial class FishCtrl
{
    private const float ThrashDegrees = 60f;

    protected override void Update()
    {
        if (BigfishUnhook || Done || RodMngr is not { } rod)
        {
            return;
        }

        var position = Transform.Position;
        // Once a fish bites, IsStage4 ends the chase for the others, which fall through to the
        // last branch and cruise again.
        if (rod.IsStage3 && !rod.IsStage4 && Hook is { } hook
            && Vector3.Distance(position, hook.Transform.Position) < DetectionDistance)
        {
            var bait = hook.Transform.Position;
            // Aiming at the bait's X and Z but the fish's own height keeps Forward level, so the
            // approach holds its depth.
            Transform.LookAt(new Vector3(bait.X, position.Y, bait.Z), Transform.Up);
            MoveToBait = true;
        }
        else if (Stage4)
        {
            Fight(rod, position);
        }
        else
        {
            MoveToBait = false;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Clock.DeltaTime;
        if (BigfishUnhook)
        {
            SwimHome(dt);
            return;
        }

        if (Done)
        {
            return;
        }

        if (Stage4 && Hook is { } hook && RodMngr is { } rod)
        {
            PullHook(hook.Transform, rod, dt);
            if (FightY is { } surface)
            {
                var at = hook.Transform.Position;
                // The hook closes on the fight height by at most one unit per second: with a gap
                // of 0.4 and dt 0.02 it moves 0.02 a step, and the clamp stops it from
                // overshooting.
                hook.Transform.Position = at with { Y = at.Y + Math.Clamp(surface - at.Y, -dt, dt) };
            }
        }

        if (Hooked && Hook is { } held)
        {
            Transform.Position = held.Transform.Position;
        }
        else if (MoveToBait)
        {
            Transform.Position += Transform.Forward * (Speed * dt);
        }
        else
        {
            // IdleMultiplier scales both turn and advance, so it changes the pace of the circle
            // but not its radius.
            float turn = RotationSpeed * IdleMultiplier * dt;
            Transform.Rotate(new Vector3(0f, RotateRight ? turn : -turn, 0f));
            Transform.Position += Transform.Forward * (IdleSpeed * IdleMultiplier * dt);
        }
    }

    private void Fight(GeneralManager rod, Vector3 position)
    {
        if (Rod is { } rodEntity)
        {
            var rodPosition = rodEntity.Transform.Position;
            if (Vector3.DistanceSquared(position, rodPosition) > MaxDistance * MaxDistance)
            {
                rod.HookReset();
            }

            if (FishSkin is { } skin)
            {
                skin.Transform.LookAt(new Vector3(rodPosition.X, skin.Transform.Position.Y, rodPosition.Z), Transform.Up);

                // It thrashes from side to side instead of facing the rod head-on, so its body shows.
                skin.Transform.Rotate(new Vector3(0f, ThrashDegrees * MathF.Sin(Clock.Time * 3f), 0f));
            }
        }

        // With PullingForce 5 and FishPower 3, state 1 gives a MovementForce of 5, state 3 gives
        // -3, and the rest give 2.
        switch (rod.FishState)
        {
            case 1:
                IsPulling = true;
                StopSwimming();
                break;
            case 3:
                IsPulling = false;
                StartSwimming(rod.FishState);
                break;
            default:
                IsPulling = true;
                StartSwimming(rod.FishState);
                break;
        }
    }

    private void StopSwimming()
    {
        if (Done)
        {
            return;
        }

        SwimSide = 0;
        SideTime = Random.Range(1f, 2.5f);
        IsSwimming = false;
        SwimHelper = false;
    }

    private void StartSwimming(int zone)
    {
        if (Done)
        {
            return;
        }

        if (zone != 4)
        {
            Stage4Wobble = false;
        }
        else if (!Stage4Wobble)
        {
            // Entering zone 4 forces one fresh draw of side and time; Stage4Wobble then blocks
            // repeats until another zone clears it.
            SwimHelper = false;
            Stage4Wobble = true;
        }

        if (!SwimHelper && zone is 3 or 4)
        {
            SideTime = Random.Range(1f, 1.5f);
            SwimSide = Random.Range(1, 3);
            SwimHelper = true;
        }

        IsSwimming = true;
    }

    private void PullHook(Transform hook, GeneralManager rod, float dt)
    {
        MovementForce = (IsPulling ? PullingForce : 0f) - (IsSwimming ? FishPower : 0f);
        if (IsSwimming && SwimSide is 1 or 2)
        {
            float k = rod.FishState == 3 ? 0.3f : 0.2f;
            // Taken before the timer may flip SwimSide, so a flip shows from the next step.
            float side = SwimSide == 2 ? 1f : -1f;
            SideTime -= dt;
            if (SideTime < 0f)
            {
                SideTime = Random.Range(1f, 1.5f);
                SwimSide = SwimSide == 2 ? 1 : 2;
            }

            hook.Position += Transform.Right * (side * SideSpeed * k * dt);
        }

        resultantForce = MovementForce;
        if (Rod is not { } rodEntity)
        {
            return;
        }

        var hookPosition = hook.Position;
        var rodPosition = rodEntity.Transform.Position;
        var away = hookPosition - new Vector3(rodPosition.X, hookPosition.Y, rodPosition.Z);
        // The offset is level, so a hook straight above or below the rod gives zero length, which
        // Normalize would turn into NaN. A positive force draws the hook nearer, a negative one
        // lets it run.
        if (away.LengthSquared() > 0f)
        {
            hook.Position = hookPosition - (Vector3.Normalize(away) * (MovementForce * dt));
        }
    }

    private void SwimHome(float dt)
    {
        var position = Transform.Position;
        Transform.LookAt(new Vector3(FirstPos.X, position.Y, FirstPos.Z), Transform.Up);
        Transform.Position += Transform.Forward * (10f * dt);
        if (Vector3.Distance(Transform.Position, FirstPos) < 1f)
        {
            BigfishUnhook = false;
        }
    }
}
