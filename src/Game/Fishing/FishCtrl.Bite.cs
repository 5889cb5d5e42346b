using Platform.Animation;
using Platform.Core;
using Platform.Haptics;
using Platform.Physics;
using Platform.Rope;

// The bite on the hook and the release from it.
public partial class FishCtrl
{
    protected override void OnTriggerEnter(Collider other) => TryBite(other);

    protected override void OnTriggerStay(Collider other) => TryBite(other);

    /// <summary>Lets go of the hook: a small fish cruises on, a big one swims home first.</summary>
    public void Unhook()
    {
        if (!SmallFish)
        {
            BigfishUnhook = true;
        }

        PlayIcon("Normal fish");
        FX?.SetActive(false);
        HapticsService.Of(Engine).Play(HapticType.HeavyImpact);
        if (FishSkin is { } skin)
        {
            var world = skin.Transform.EulerAngles;
            skin.Transform.LocalEulerAngles = new(world.X, 0f, world.Z);
        }

        if (RodMngr is { } rod)
        {
            rod.IsStage4 = false;
            rod.CaughtFish = null;
        }

        Stage4 = false;
        Hooked = false;
        UnhookDelay = true;
        if (Hook is { } hook)
        {
            hook.Transform.Position = Transform.Position;
        }

        Invoke(_delayDone ??= DelayedCalls.Named(DelayDone), 0.5f);
    }

    // Made at start: a method group passed to Invoke is a new delegate every time.
    private Action? _delayDone;

    private void DelayDone() => UnhookDelay = false;

    private void TryBite(Collider other)
    {
        if (UnhookDelay || other.Entity.Tag != "bait" || RodMngr is not { } rod || rod.IsStage4)
        {
            return;
        }

        Hook ??= other.Entity;
        PlayIcon("UI fish icon caught");
        // Every bite is felt hard: it is the moment to start holding.
        HapticsService.Of(Engine).Play(HapticType.HeavyImpact);
        FX?.SetActive(true);
        Hook.Transform.Position = Transform.Position;
        if (Engine.FindWithTag("Col")?.GetComponent<BoxCollider>() is { } col)
        {
            col.IsTrigger = true;
        }

        IsSwimming = true;
        rod.IsStage4 = true;
        Stage4 = true;
        Hooked = true;
        rod.CaughtFish = Entity;
        rod.Reach(FishingMoment.Bite);
        if (rod.FishingLine?.GetComponent<RopeComponent>() is { } line)
        {
            line.StretchCompliance = 0f;
        }
    }

    /// <summary>The icon above this fish: child 0 of the first child for a big fish, child 1 for a small one.</summary>
    private void PlayIcon(string state)
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        var icons = Transform.Children[0];
        int index = SmallFish ? 1 : 0;
        if (index < icons.ChildCount && icons.Children[index].Entity.GetComponent<Animator>() is { } animator)
        {
            animator.Play(state);
        }
    }
}
