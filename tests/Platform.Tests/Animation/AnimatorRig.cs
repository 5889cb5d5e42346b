using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Tests.Core;

namespace Platform.Tests.Animation;

/// <summary>A running engine with a fish (children Tail/Fin) whose animator the test sets up in the scene build.</summary>
internal sealed class AnimatorRig
{
    private AnimatorRig(Engine engine, Animator animator)
    {
        Engine = engine;
        Animator = animator;
    }

    public Engine Engine { get; }

    public Animator Animator { get; }

    public Transform Fish => Animator.Transform;

    public Transform Fin => Fish.Find("Tail")!.Find("Fin")!;

    public static AnimatorRig Start(Action<Animator, Entity> setup)
    {
        Animator? animator = null;
        var engine = TestGame.Start(scene =>
        {
            var fish = scene.CreateEntity("Fish");
            var tail = scene.CreateEntity("Tail", fish);
            scene.CreateEntity("Fin", tail);
            animator = fish.AddComponent<Animator>();
            setup(animator, fish);
        });
        engine.RethrowComponentErrors = true;
        return new AnimatorRig(engine, animator!);
    }

    /// <summary>A clip moving the target from y = 0 to y = 2 over one second.</summary>
    public static AnimationClip Rise(string name = "Rise", string path = "", bool loop = false) =>
        AnimationClip.Create(name).Loop(loop)
            .Track(path, AnimatedProperty.LocalPosition)
            .Key(0f, Vector3.Zero).Key(1f, new Vector3(0f, 2f, 0f))
            .Build();

    /// <summary>A clip holding the target at one height.</summary>
    public static AnimationClip Hold(string name, float y, float length = 1f, bool loop = true) =>
        AnimationClip.Create(name).Loop(loop).Length(length)
            .Track(string.Empty, AnimatedProperty.LocalPosition)
            .Key(0f, new Vector3(0f, y, 0f))
            .Build();

    public void Frames(int count) => Engine.Run(count);
}
