/*
 * Plays the full predator scene through PredatorRun and judges the outcome by the player's health,
 * the log and the death canvas. Health is a static field that outlives a run, so these tests share
 * the Global collection, whose members xUnit runs one after another. PredatorRun looks the player
 * up again on each access, which lets the same expression reach the new player after a restart.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Input;

/// <summary>The whole scene: a player who does nothing is found, bitten to death and can retry; one who flies off lives.</summary>
[Collection("Global")]
public sealed class PredatorSceneTests
{
    /// <summary>
    /// Counted in frames, 60 a second.
    /// </summary>
    private const int Minute = 3600;

    [Fact]
    public void A_player_who_does_nothing_is_bitten_to_death_within_the_minute_then_stops_and_can_retry()
    {
        using var log = new LogCapture();
        var run = new PredatorRun();
        var hits = new List<int>();
        float last = PlayerHealth.health;
        // RunUntil calls this before each step, so besides testing for death it notes the frame of
        // each health change.
        int? died = run.RunUntil(() =>
        {
            if (PlayerHealth.health != last)
            {
                hits.Add(run.Frame);
                last = PlayerHealth.health;
            }

            return run.Player.GetComponent<PlayerHealth>()!.IsDead;
        }, Minute);

        Assert.NotNull(died);
        // Ten hurts of 10 take the log from 90 down to 0, and the death line comes once, after the
        // last.
        Assert.Equal(
            [.. Enumerable.Range(1, 10).Select(i => $"Player health: {100 - (10 * i)}"), "Player died"],
            log.Messages.Where(m => m.StartsWith("Player", StringComparison.Ordinal)));

        // One hurt per bite of the animation, not one per frame in reach.
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, (int)(PredatorModel.BiteLength * 60) - 1, 200));
        Assert.True(run.Predator.attacking);
        Assert.True(run.DeathCanvas.ActiveSelf);

        var at = run.Player.Transform.Position;
        var facing = run.Player.Transform.Rotation;
        // Without a script, PredatorRun's Step only begins a frame, so keys held here last through
        // the 60 frames in which a dead player must neither move nor turn.
        run.Engine.Input.HoldKey(Key.W);
        run.Engine.Input.HoldKey(Key.LeftShift);
        run.Run(60);
        Assert.Equal(at, run.Player.Transform.Position);
        Assert.Equal(facing, run.Player.Transform.Rotation);

        // The keys go up before the restart, or the new player would swim off its start position,
        // which is compared exactly.
        run.Engine.Input.ReleaseKey(Key.W);
        run.Engine.Input.ReleaseKey(Key.LeftShift);
        run.Press(Key.R);
        run.Run(2);
        Assert.Equal(100f, PlayerHealth.health);
        Assert.False(run.DeathCanvas.ActiveSelf);
        Assert.Equal(PredatorScene.PlayerStart, run.Player.Transform.Position);
    }

    [Fact]
    public void The_retry_button_on_the_death_screen_starts_over()
    {
        using var log = new LogCapture();
        // The tap is given as fractions of the screen, here pixel (270, 540), and comes at 25 s,
        // by when the idle player has to be dead.
        var run = new PredatorRun("25 tap 0.5 0.5625");
        run.Run(25 * 60);
        Assert.True(run.DeathCanvas.ActiveSelf);

        run.Run(10);
        Assert.False(run.DeathCanvas.ActiveSelf);
        Assert.Equal(100f, PlayerHealth.health);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(16)]
    [InlineData(27)]
    [InlineData(36)]
    public void Wherever_the_predator_cruises_a_player_who_does_nothing_dies_within_the_minute(int seed)
    {
        var run = new PredatorRun(seed: seed);

        // RunUntil gives null when the frames run out, so a non-null result is the death itself.
        Assert.NotNull(run.RunUntil(() => run.Player.GetComponent<PlayerHealth>()!.IsDead, Minute));
    }

    [Fact]
    public void A_player_who_turns_away_and_swims_off_outlives_the_minute()
    {
        using var log = new LogCapture();

        // The first frame faces the predator; a mouse sweep from the left edge to the right turns 135° away from it.
        var run = new PredatorRun("0 move 0 0\n0.2 move 1 0\n0.5 keyhold W 60");
        // The sweep crosses 540 pixels at a quarter degree each, which is where the 135° comes
        // from.
        run.Run(Minute);

        Assert.False(run.Player.GetComponent<PlayerHealth>()!.IsDead);
        Assert.Equal(100f, PlayerHealth.health);
        Assert.DoesNotContain("Player died", log.Messages);
        Assert.True(Vector3.Distance(run.Player.Transform.Position, run.Predator.Transform.Position) > 100f);
    }
}
