using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Rope;

namespace Benchmarks;

/// <summary>
/// One step of a 30-particle line with 10 passes: its start waved about like a rod tip and a
/// 1 kg weight swinging on its end, so the line is taut and the ends' pull is at work.
/// </summary>
[MemoryDiagnoser]
public class RopeStepBenchmark
{
    private RopeSimulation _rope = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _rope = new RopeSimulation(new Vector3(0, 5, 0), new Vector3(2, 5, 0), 30, 3f)
        {
            Iterations = 10,
            EndAttachment = RopeAttachmentType.Dynamic,
            EndMass = 1f,
        };
        for (int i = 0; i < 500; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        float t = ++_step * GameClock.FixedStep;
        _rope.StartAnchor = new Vector3(0.3f * MathF.Sin(t * 2f), 5f, 0.2f * MathF.Cos(t * 1.5f));
        _rope.Step(GameClock.FixedStep);
    }
}
