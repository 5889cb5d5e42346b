using Platform.Core;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>An engine with one empty scene, run at 1/60 s frames, where a failing hook fails the test.</summary>
internal sealed class TweenTestGame
{
    public const float Frame = 1f / 60f;

    private TweenTestGame(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public TweenEngine Tweens => TweenEngine.Of(Engine);

    /// <summary>The frame being run (from 1), as callbacks see it.</summary>
    public int FrameNow => (int)Engine.Clock.FrameCount;

    public static TweenTestGame Start()
    {
        var engine = new Engine([new SceneDefinition("tweens", _ => { })]) { RethrowComponentErrors = true };
        engine.Start();
        return new TweenTestGame(engine);
    }

    public Transform Spawn(string name = "thing", Entity? parent = null) => Engine.CreateEntity(name, parent).Transform;

    public void Run(int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(delta);
        }
    }

    /// <summary>Runs frame by frame, handing over the frame number (from 1) after each.</summary>
    public void Run(int frames, Action<int> afterFrame)
    {
        for (int i = 1; i <= frames; i++)
        {
            Engine.Step(Frame);
            afterFrame(i);
        }
    }
}

/// <summary>A float to tween by getter and setter.</summary>
internal sealed class Box
{
    public float Value { get; set; }

    public Tweener To(TweenEngine tweens, float end, float duration) => tweens.To(() => Value, v => Value = v, end, duration);
}
