using System.Numerics;
using Platform.Animation;
using Platform.Core;

/// <summary>The little animations of the in-level labels, by the state names the fishing code plays.</summary>
public static class UiClips
{
    /// <summary>The perfect-zone label: pops on each combo press, shrinks away on leaving.</summary>
    public static void ComboLabel(Animator animator)
    {
        animator.AddState("combo idle", Scale("combo idle", (0f, 1f)).Build());
        animator.AddState("combo2", Scale("combo2", (0f, 1f), (0.08f, 1.35f), (0.22f, 1f)).Build());
        animator.AddState("combo exit", Scale("combo exit", (0f, 1f), (0.15f, 0f)).Build());
    }

    /// <summary>Praise and notice labels: pop in and stay, or fade away.</summary>
    public static void NoticeLabel(Animator animator, string stay, string disappear)
    {
        animator.AddState("notice idle", Scale("notice idle", (0f, 1f)).Build());
        animator.AddState(stay, Scale(stay, (0f, 0.2f), (0.18f, 1.15f), (0.3f, 1f)).Build());
        animator.AddState(disappear, Scale(disappear, (0f, 1f), (0.25f, 0f)).Build());
    }

    /// <summary>A label that rises in, holds and fades (the "catch the monster" cue after an empty hook).</summary>
    public static void TransitionLabel(Animator animator, string state)
    {
        animator.AddState("transition idle", Scale("transition idle", (0f, 0f)).Build());
        animator.AddState(state, AnimationClip.Create(state)
            .Track(string.Empty, AnimatedProperty.LocalScale, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0.2f)).Key(0.25f, new Vector3(1.1f)).Key(0.4f, Vector3.One).Key(1.6f, Vector3.One).Key(1.9f, Vector3.Zero)
            .Build());
    }

    /// <summary>A fish's icon: bobs gently, jumps when the fish bites.</summary>
    public static void FishIcon(Animator animator)
    {
        animator.AddState("Normal fish", AnimationClip.Create("Normal fish").Loop()
            .Track(string.Empty, AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, Vector3.Zero).Key(0.6f, new Vector3(0, 0.25f, 0)).Key(1.2f, Vector3.Zero)
            .Build());
        animator.AddState("UI fish icon caught", AnimationClip.Create("UI fish icon caught")
            .Track(string.Empty, AnimatedProperty.LocalScale, KeyInterpolation.Smooth)
            .Key(0f, Vector3.One).Key(0.12f, new Vector3(1.6f)).Key(0.3f, new Vector3(1.1f))
            .Build());
    }

    private static AnimationClipBuilder Scale(string name, params (float Time, float Scale)[] keys)
    {
        var builder = AnimationClip.Create(name).Track(string.Empty, AnimatedProperty.LocalScale, KeyInterpolation.Smooth);
        foreach (var (time, scale) in keys)
        {
            builder.Key(time, new Vector3(scale, scale, 1f));
        }

        return builder;
    }
}
