/*
 * Two engines start from the same empty scene and are stepped one frame per call: one stays bare,
 * the other also carries the tweens and the entities they drive, so the gap between the two
 * benchmarks is the cost of both together. Setup starts the engines, fills the busy one group by
 * group, checks the count and steps both a little before anything is measured. The engines live on
 * from one call to the next, so the tweens loop without end and the load does not run out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Benchmarks;

/// <summary>
/// One engine frame with 500 endless tweens of every kind (positions, rotations, scales,
/// colours, alphas, fills, plain values and sequences), against the same frame with none.
/// </summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Groups = 50;

    /// <summary>
    /// One slot for each group, so no two value tweens write to the same place.
    /// </summary>
    private readonly float[] _values = new float[Groups];
    private Engine _idle = null!;
    private Engine _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _idle = StartEngine();
        _busy = StartEngine();
        var tweens = TweenEngine.Of(_busy);
        for (int i = 0; i < Groups; i++)
        {
            AddGroup(_busy, tweens, i);
        }

        // A sequence counts as one and the two tweens inside it are not counted: 50 groups of 9
        // make 450 here, though 50 times 10, or 500, values are being tweened. Adding a tween to a
        // group means changing the 9 too.
        if (tweens.ActiveCount != Groups * 9)
        {
            throw new InvalidOperationException($"Expected {Groups * 9} tweens, have {tweens.ActiveCount}.");
        }

        // Warm up past the first frames, where the tweens read their start values.
        for (int i = 0; i < 5; i++)
        {
            _idle.Step(Frame);
            _busy.Step(Frame);
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => _idle.Step(Frame);

    [Benchmark]
    public void FrameWith500Tweens() => _busy.Step(Frame);

    private static Engine StartEngine()
    {
        var engine = new Engine([new SceneDefinition("bench", _ => { })]);
        engine.Start();
        return engine;
    }

    /// <summary>Eight tweens and a sequence of two more: ten value tweens.</summary>
    private void AddGroup(Engine engine, TweenEngine tweens, int i)
    {
        var thing = engine.CreateEntity($"thing {i}").Transform;
        var ui = engine.CreateEntity($"ui {i}");
        var rect = ui.AddComponent<RectTransform>();
        var group = ui.AddComponent<CanvasGroup>();
        var image = ui.AddComponent<Image>();
        var label = engine.CreateEntity($"label {i}").AddComponent<TextLabel>();
        int index = i;

        thing.TweenPosition(new Vector3(i, 2, 0), 0.8f).SetLoops(-1, LoopType.Yoyo);
        thing.TweenRotation(new Vector3(0, 170, 0), 1.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
        thing.TweenScale(new Vector3(2, 2, 2), 0.6f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        rect.TweenRotationZ(90f, 1.1f).SetLoops(-1);
        group.TweenAlpha(0f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        image.TweenColor(Color.Blue, 0.9f).SetLoops(-1);
        label.TweenAlpha(0.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        tweens.To(() => _values[index], v => _values[index] = v, 10f, 0.4f).SetSnapping().SetLoops(-1);
        // The two inner tweens get no loop count of their own; the sequence repeats them as a
        // whole.
        tweens.Sequence()
            .Append(rect.TweenAnchoredPosition(new Vector2(50, 0), 0.3f))
            .AppendCallback(static () => { })
            .Join(image.TweenFillAmount(0.2f, 0.5f).SetEase(Ease.OutBounce))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
