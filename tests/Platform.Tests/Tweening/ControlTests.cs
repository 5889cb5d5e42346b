/*
 * Exercises what can stop or redirect a tween from outside: completing it, killing it by handle,
 * target or id, scaling time, destroying its target, unloading its scene and starting from a given
 * value. The tests build an engine, run it some frames, act on the tween, and then run on, so that
 * a late write or callback would show in the final asserts. Expected values rest on steps of 1/60
 * second: 30 frames of a one-second linear tween give 0.5.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

public class ControlTests
{
    /// <summary>
    /// These names choose both the tween and the way of destruction in the test that takes them.
    /// The two component names share its default branch, so a new name without a case of its own
    /// would also end up destroying the component.
    /// </summary>
    public static TheoryData<string> Destructions => ["entity", "parent entity", "component", "component given as id"];

    [Fact]
    public void Complete_jumps_to_the_end_and_runs_the_completion_once()
    {
        var game = TweenTestGame.Start();
        var thing = game.Spawn();
        int completions = 0;
        // The one-second delay outlasts the 10 frames run next, so Complete is called before the
        // tween has moved anything.
        var tween = thing.TweenPosition(new(3, 0, 0), 2f).SetDelay(1f).OnComplete(() => completions++);

        game.Run(10);
        tween.Complete();
        tween.Complete();
        // 200 frames are about 3.3 seconds, longer than delay and duration together (3 seconds),
        // so a tween still scheduled would complete a second time here.
        game.Run(200);

        Assert.Equal(new Vector3(3, 0, 0), thing.Position);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_and_completes_only_when_asked(bool complete)
    {
        var game = TweenTestGame.Start();
        var box = new Box();
        int completions = 0;
        var tween = box.To(game.Tweens, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        game.Run(30);
        tween.Kill(complete);
        game.Run(60);

        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1 : 0, completions);
        // Killed without completion, the value stays at 30/60 = 0.5 although 60 more frames ran;
        // with completion it lands on 1.
        Assert.Equal(complete ? 1f : 0.5f, box.Value, 1e-4f);
    }

    [Fact]
    public void Kill_by_target_stops_every_tween_of_that_target_or_id_and_nothing_else()
    {
        var game = TweenTestGame.Start();
        var a = game.Spawn("a");
        var b = game.Spawn("b");
        var hud = new Box();
        var moveA = a.TweenPosition(new(1, 0, 0), 1f);
        var scaleA = a.TweenScale(new(2, 2, 2), 1f);
        var moveB = b.TweenPosition(new(1, 0, 0), 1f);
        var fade = hud.To(game.Tweens, 1f, 1f).SetId("hud");
        var inSequence = a.TweenLocalRotation(new Vector3(0, 90, 0), 1f);
        var sequence = game.Tweens.Sequence().Append(inSequence).Append(b.TweenScale(new(3, 3, 3), 1f));
        game.Run(10);

        // The three are moveA, scaleA and inSequence, which is found by its target although a
        // sequence plays it.
        Assert.Equal(3, game.Tweens.Kill(a));
        Assert.Equal(1, game.Tweens.Kill("hud"));
        Assert.Equal(0, game.Tweens.Kill("nothing"));

        Assert.All(new[] { moveA, scaleA, inSequence, fade }, t => Assert.False(t.IsActive));
        Assert.True(moveB.IsActive);
        Assert.True(sequence.IsActive);

        // The sequence plays on without its killed tween.
        var held = a.LocalRotation;
        // With the 10 frames already run, this passes the sequence's two seconds, so its second
        // tween ends whether or not the killed one still takes up its time.
        game.Run(120);
        Assert.Equal(held, a.LocalRotation);
        Assert.Equal(new Vector3(3, 3, 3), b.LocalScale);
    }

    [Fact]
    public void A_callback_that_kills_its_own_sequence_stops_it_on_the_spot()
    {
        var game = TweenTestGame.Start();
        var events = new List<string>();
        // Declared before it is assigned because the callback captures the variable; the callback
        // first runs inside game.Run, when the sequence is already there.
        TweenSequence sequence = null!;
        sequence = game.Tweens.Sequence()
            .Append(new Box().To(game.Tweens, 1f, 1f))
            .AppendCallback(() => sequence.Kill())
            .AppendCallback(() => events.Add("after the kill"))
            .OnComplete(() => events.Add("completed"));

        // Both callbacks are due at one second, so the second would be recorded if the kill took
        // effect only on the next frame.
        game.Run(90);

        Assert.Empty(events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_tweens_but_not_unscaled_ones()
    {
        var game = TweenTestGame.Start();
        var scaled = new Box();
        var unscaled = new Box();
        scaled.To(game.Tweens, 1f, 1f);
        var real = unscaled.To(game.Tweens, 1f, 1f).SetUpdate(unscaled: true).SetEase(Ease.Linear);
        game.Engine.Clock.TimeScale = 0f;

        game.Run(30);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 1e-4f);

        game.Run(30);
        Assert.Equal(0f, scaled.Value);
        Assert.Equal(1f, unscaled.Value);
        Assert.False(real.IsActive);

        // At scale 2, 30 frames count as one second, the whole duration of the scaled tween, which
        // had not moved until now.
        game.Engine.Clock.TimeScale = 2f;
        game.Run(30);
        Assert.Equal(1f, scaled.Value);
    }

    [Theory]
    [MemberData(nameof(Destructions))]
    public void A_destroyed_target_stops_its_tween_silently(string what)
    {
        var game = TweenTestGame.Start();
        var parent = game.Engine.CreateEntity("parent");
        var entity = game.Engine.CreateEntity("element", parent);
        var group = entity.AddComponent<CanvasGroup>();
        var box = new Box();
        int completions = 0;
        // With the id, the tween writes to a plain box and is tied to the component by nothing but
        // SetId, yet destroying the component must still end it.
        var tween = what == "component given as id"
            ? box.To(game.Tweens, 1f, 1f).SetId(group)
            : group.TweenAlpha(0f, 1f);
        tween.OnComplete(() => completions++).OnUpdate(() =>
        {
            if (group.IsDestroyed)
            {
                throw new InvalidOperationException("updated after its target was destroyed");
            }
        });

        game.Run(10);
        switch (what)
        {
            case "entity":
                game.Engine.Destroy(entity);
                break;
            case "parent entity":
                game.Engine.Destroy(parent);
                break;
            default:
                game.Engine.DestroyImmediate(group);
                break;
        }

        game.Run(90);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(0, game.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_of_a_scene_stop_when_it_unloads_and_the_runner_survives_it()
    {
        var box = new Box();
        // Set by the first scene's build callback, which has to run within engine.Start, since the
        // tween below needs the transform.
        Transform? thing = null;
        var engine = new Engine(
        [
            new SceneDefinition("first", scene => thing = scene.CreateEntity("thing").Transform),
            new SceneDefinition("second", _ => { }),
        ])
        { RethrowComponentErrors = true };
        engine.Start();
        var tweens = TweenEngine.Of(engine);
        var move = thing!.TweenPosition(new(5, 0, 0), 1f);
        // Writes to a box outside the scene, so it must outlive the unload. One step before it and
        // 59 after make 60 frames, half of its two seconds: 0.5.
        var value = tweens.To(() => box.Value, v => box.Value = v, 1f, 2f).SetEase(Ease.Linear);
        engine.Step(1f / 60f);

        engine.Scenes.LoadScene(1);
        for (int i = 0; i < 59; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.False(move.IsActive);
        Assert.True(value.IsActive);
        Assert.Equal(0.5f, box.Value, 1e-4f);
    }

    [Fact]
    public void From_jumps_to_the_given_value_and_tweens_back_to_where_it_was()
    {
        var game = TweenTestGame.Start();
        var group = game.Engine.CreateEntity("panel").AddComponent<CanvasGroup>();
        group.Alpha = 0.8f;

        // From takes the current 0.8 as the end and writes 0 at once, before a frame has run;
        // halfway back is 0.4.
        group.TweenAlpha(0f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(0f, group.Alpha);

        game.Run(30);
        Assert.Equal(0.4f, group.Alpha, 1e-4f);
        game.Run(30);
        Assert.Equal(0.8f, group.Alpha);
    }
}
