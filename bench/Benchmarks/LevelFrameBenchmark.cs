using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Analytics;
using Platform.Core;
using Platform.Storage;

namespace Benchmarks;

/// <summary>
/// Frames of a fishing level in the middle of a big-fish fight: 12 fish in the lake, a school of
/// 30, the line as a rope, the rig, the gauge and the HUD. Each iteration starts a fresh game
/// and lets the careful bot play up to the fight unmeasured; the measured frames hold and release
/// the pointer on the gauge alone, so little but the game itself is timed.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 4, iterationCount: 15)]
public class LevelFrameBenchmark
{
    public const int FightFrames = 600;
    private static readonly Vector2 Screen = new(540, 960);
    private Engine _engine = null!;
    private AutoplayPlayer _bot = null!;
    private GeneralManager _rod = null!;
    private bool _holding;

    [IterationSetup]
    public void StartFight()
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        // A slow pull keeps the fish out on the line for every measured frame.
        var lake = content.Lakes[^1] with { BigFishCount = 3, SmallFishCount = 9, ShoalSize = 30, PullingForce = 0.4f };
        var busy = new GameContent { Leveling = content.Leveling, Lakes = [.. content.Lakes.Select(_ => lake)] };
        _engine?.Quit();
        _engine = TautLineGame.CreateEngine(busy, new GameSetup(), PrefsStore.InMemory(), AnalyticsServices.InMemory());
        _engine.WallClock = new SimulatedWallClock(_engine.Clock);
        _engine.ScreenSize = Screen;
        _bot = new AutoplayPlayer(AutoplayStyle.Careful, null, static _ => { });
        _engine.Start();
        for (int frame = 0; frame < 60 * 120 && _engine.FindFirst<GeneralManager>() is not { IsStage4: true }; frame++)
        {
            _bot.Apply(_engine, _engine.Input, Screen);
            _engine.Step(1f / 60f);
        }

        _rod = _engine.FindFirst<GeneralManager>() is { IsStage4: true } rod
            ? rod
            : throw new InvalidOperationException("The bot did not hook a fish within two minutes.");
        _holding = false;
    }

    [Benchmark(OperationsPerInvoke = FightFrames)]
    public void FightFrame()
    {
        for (int i = 0; i < FightFrames; i++)
        {
            HoldInPerfectZone();
            _engine.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Quit() => _engine.Quit();

    // Frames after the fish came in would measure the catch screens, not the fight.
    [IterationCleanup]
    public void CheckStillFighting()
    {
        if (!_rod.IsStage4 || _rod.Done)
        {
            throw new InvalidOperationException($"The fight ended within {FightFrames} frames.");
        }
    }

    private void HoldInPerfectZone()
    {
        var input = _engine.Input;
        input.BeginFrame(Screen);
        float gauge = _rod.GaugeValue;
        bool hold = gauge < 4.3f || (_holding && gauge <= 5.4f);
        if (hold != _holding)
        {
            if (hold)
            {
                input.PressPointer(Screen / 2f);
            }
            else
            {
                input.ReleasePointer(Screen / 2f);
            }

            _holding = hold;
        }
    }
}
