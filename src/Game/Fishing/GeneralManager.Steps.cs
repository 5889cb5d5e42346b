/*
 * Runs the rod's physics step, choosing work from the stage flags that the cast, gauge and outcome
 * code share. A lost line stops everything, and a finished catch only eases the roll and hangs a
 * small fish at the tip. Otherwise the rod leans toward a hooked fish until it is near enough to
 * win, or an empty hook is reeled in. Reeling it close calls HookReset, which raises Unhook, and
 * later steps then carry the hook to HookBasePos.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

// Each physics step: the rod's lean toward the fish, the landing at the rod, the hook's way home.
public partial class GeneralManager
{
    /// <summary>
    /// Degrees per physics step, not scaled by time: a 10 degree lean is gone after 20 steps.
    /// </summary>
    private const float RollEasePerStep = 0.5f;

    /// <summary>The waiting line's stretch per 10 m of line.</summary>
    public const float WaitingLineCompliance = 0.00002f;

    protected override void FixedUpdate()
    {
        // Tested before Done because Lost sets both, and FishScript may still hold an earlier
        // small fish that the Done branch would pull to the tip.
        if (LostIt)
        {
            return;
        }

        float dt = Clock.DeltaTime;
        if (Done)
        {
            EaseRoll();
            if (FishScript is { SmallFish: true })
            {
                HoldSmallFishAtTip(dt);
            }

            return;
        }

        // The home point is taken once per cast; hlp holds it still while the rod leans, until a
        // reset clears the flag.
        if (IsStage2 && !hlp && RopeStart is not null)
        {
            HookBasePos = RopeStart.Transform.Position - (4.3f * Transform.Up);
            hlp = true;
        }

        if (IsStage4 && CaughtFishCtrl is { } fish)
        {
            LeanToward(fish.Transform.Position);
            if (Vector3.Distance(Transform.Position, fish.Transform.Position) < LandingDistance)
            {
                // Win sets Done, so the next step takes the branch above and a catch is counted
                // once.
                Win(fish);
            }
        }
        else
        {
            EaseRoll();
        }

        if (Unhook)
        {
            BringHookHome(dt);
        }

        if (IsStage3 && !IsStage4)
        {
            ReelEmptyHook(dt);
        }
    }

    /// <summary>The holder's roll after one easing step from <paramref name="roll"/> (degrees, 0..360).</summary>
    private static float EasedRoll(float roll)
    {
        // Angles from 180 up count as negative, so the roll takes the short way to zero: 350
        // becomes 350.5, and 359.7 snaps to 0.
        float signed = roll >= 180f ? roll - 360f : roll;
        if (signed > RollEasePerStep)
        {
            return roll - RollEasePerStep;
        }

        return signed < -RollEasePerStep ? roll + RollEasePerStep : 0f;
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN and spoil a position; zero means no movement
    /// instead.
    /// </summary>
    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private void EaseRoll()
    {
        if (Transform.Parent is not { } holder)
        {
            return;
        }

        var e = holder.EulerAngles;
        holder.EulerAngles = new Vector3(e.X, e.Y, EasedRoll(e.Z));
    }

    private void LeanToward(Vector3 fish)
    {
        if (Transform.Parent is not { } holder)
        {
            return;
        }

        var rod = Transform.Position;
        var toFish = Direction(fish - rod);
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        float angle = toFish == Vector3.Zero
            ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(Direction(holder.Forward), toFish), -1f, 1f)) / DegToRad;
        float roll = angle * RotationMultiplier;
        var e = holder.EulerAngles;
        holder.EulerAngles = new Vector3(e.X, e.Y, rod.X > fish.X ? -roll : roll);
    }

    private void HoldSmallFishAtTip(float dt)
    {
        if (Hook is null || RopeStart is null)
        {
            return;
        }

        var hook = Hook.Transform;
        var tipHang = RopeStart.Transform.Position - (3f * Vector3.UnitY);
        if (Vector3.Distance(hook.Position, tipHang) > 0.1f)
        {
            // Once the compliance is zero this guard leaves it there, so the line set taut below
            // is not loosened again.
            if (LineCompliance > 0f)
            {
                LineCompliance = 0.0005f * Vector3.Distance(hook.Position, HookBasePos + tipHang) / 10f;
            }

            if (Vector3.Distance(hook.Position, Transform.Position) < LandingDistance)
            {
                hook.Position -= Direction(hook.Position - tipHang) * 10f * dt;
            }

            return;
        }

        // Win clears hlp2, so the reward appears once per small fish although this point is
        // reached on every step the hook hangs here.
        if (!hlp2)
        {
            hlp2 = true;
            Show(NiceText);
            Play(NiceText, "txt reward text stays");
            Show(ContinueButton);
            RewardGroupShow();
        }

        SetReelSpeed(0f);
        FreeHook();
        LineCompliance = 0f;
    }

    private void BringHookHome(float dt)
    {
        if (Hook is null)
        {
            return;
        }

        var hook = Hook.Transform;
        float distance = Vector3.Distance(hook.Position, HookBasePos);
        if (distance <= 1.5f)
        {
            Hide(LostItText);
            SetReelSpeed(0f);
            Hide(ZoneText);
            Play(CatchMonsterText, "txt transition timing 01");
            RestHookAtHome();
            return;
        }

        if (LineCompliance > 0f)
        {
            LineCompliance = 0.001f * distance / 50f;
        }

        var rod = Transform.Position;
        // Near the rod the hook heads straight for home at 10 units a second; farther out it moves
        // level at 100, as the target borrows the hook's own height.
        if (Vector3.Distance(hook.Position, rod) < LandingDistance + 5f)
        {
            hook.Position -= Direction(hook.Position - HookBasePos) * 10f * dt;
        }
        else
        {
            hook.Position -= Direction(hook.Position - new Vector3(rod.X, hook.Position.Y, rod.Z)) * 100f * dt;
        }
    }

    private void ReelEmptyHook(float dt)
    {
        if (Hook is null)
        {
            return;
        }

        var hook = Hook.Transform;
        var rod = Transform.Position;
        // Stiff enough that the waiting line runs out to the float instead of sagging under the water.
        if (LineCompliance > 0f)
        {
            // Follows the distance even when nobody is reeling: 30 units of line give 0.00006.
            LineCompliance = WaitingLineCompliance * Vector3.Distance(hook.Position, rod) / 10f;
        }

        if (!Holding)
        {
            return;
        }

        hook.Position -= Direction(hook.Position - new Vector3(rod.X, hook.Position.Y, rod.Z)) * ReelForce * dt;
        if (Vector3.Distance(hook.Position, rod) < LandingDistance)
        {
            HookReset();
        }
    }

    /// <summary>The hook is back under the rod tip: free it, let the aiming start again.</summary>
    private void RestHookAtHome()
    {
        // Needs HookBasePos already set. Both the hook's trip home and SmallFishReset end here,
        // and the delayed call frees the body once more 0.1 s later.
        FreeHook();
        if (Engine.FindWithTag("Col")?.GetComponent<BoxCollider>() is { } col)
        {
            col.IsTrigger = false;
        }

        if (Engine.FindWithTag("PlayerHolder")?.GetComponent<PlayerManager>() is { } aim)
        {
            aim.Clicked = 0;
        }

        LineCompliance = 0f;
        Invoke(UnhookStretchHelpCall, 0.1f);
        IsStage3 = false;
        if (Hook is not null)
        {
            Hook.Transform.Position = HookBasePos;
        }

        Unhook = false;
    }

    private void FreeHook()
    {
        if (HookBody is { } body)
        {
            // Undoes the FreezeAll that StartFlight puts on the hook for its flight.
            body.Constraints = RigidbodyConstraints.None;
        }
    }
}
