/*
 * Runs three components that act over time, each in a one-scene engine, and checks their state at
 * chosen moments. RunFor moves the engine on by seconds, and each call adds to the time already
 * run. The chosen moments keep clear of the turning points, so a frame more or less does not
 * decide a result.
 */
using System.Numerics;
using BaseTemplate.Feedback;
using Platform.Core;
using Platform.Particles;
using Template.Tests.Support;

namespace Template.Tests.Feedback;

/// <summary>The touch marker, the self-removing effect and the back-and-forth move, over time.</summary>
[Collection("Global")]
public sealed class FeedbackMotionTests
{
    [Fact]
    public void The_touch_marker_starts_at_a_third_on_the_record_layer_shrinks_and_removes_itself()
    {
        Entity? marker = null;
        var engine = TestEngine.Start(TestEngine.EmptyScenes(1, s => marker = s.CreateEntity("Marker")));
        marker!.AddComponent<TouchSphereFeedback>().Init(0.5f);
        // No time has run yet, so Init itself must set the layer and the scale.
        Assert.Equal(TouchSphereFeedback.RecordLayer, marker.Layer);
        Assert.Equal(new Vector3(0.3f), marker.Transform.LocalScale);

        engine.RunFor(0.25f);
        // Half way through the 0.5 s life: smaller than at the start, but not yet gone. The next
        // run takes it to 0.55 s.
        Assert.InRange(marker.Transform.LocalScale.X, 0.01f, 0.29f);
        engine.RunFor(0.3f);
        Assert.True(marker.IsDestroyed);
    }

    [Fact]
    public void A_one_shot_effect_removes_its_entity_once_its_last_particle_is_gone()
    {
        ParticleEffect? fx = null;
        var engine = TestEngine.Start(TestEngine.EmptyScenes(1, s =>
        {
            fx = s.CreateEntity("Splash").AddComponent<ParticleEffect>();
            // One burst of 10 and no steady rate, so every particle lives 0.5 s from the burst. At
            // 0.3 s emission is over but the particles are alive; at 0.8 s they are gone.
            fx.BurstCount = 10;
            fx.RatePerSecond = 0f;
            fx.Loop = false;
            fx.Duration = 0.1f;
            fx.Lifetime = new FloatRange(0.5f, 0.5f);
            fx.Entity.AddComponent<ParticleSystemAutoDestroy>();
        }));

        engine.RunFor(0.3f);
        Assert.False(fx!.Entity.IsDestroyed);
        Assert.True(fx.ParticleCount > 0);
        engine.RunFor(0.5f);
        Assert.True(fx.Entity.IsDestroyed);
    }

    [Fact]
    public void The_ping_pong_move_first_stays_at_its_start_then_goes_to_the_target_and_back()
    {
        PingPongTranslate? mover = null;
        var start = new Vector3(1f, 0f, 0f);
        var engine = TestEngine.Start(TestEngine.EmptyScenes(1, s =>
        {
            var e = s.CreateEntity("Mover");
            e.Transform.LocalPosition = start;
            mover = e.AddComponent<PingPongTranslate>();
            mover.targetLocalPosition = new Vector3(1f, 4f, 0f);
            mover.firstMovementDuration = 1f;
            mover.secondMovementDuration = 0.5f;
        }));

        // At 0.45 s it is still waiting, at 1.45 s it is at or just before the target, and at 2 s
        // it is back after the shorter second move.
        engine.RunFor(0.45f);
        Assert.Equal(start, mover!.Transform.LocalPosition);
        engine.RunFor(1f);
        Assert.InRange(mover.Transform.LocalPosition.Y, 3.9f, 4f);
        engine.RunFor(0.55f);
        Assert.InRange(mover.Transform.LocalPosition.Y, 0f, 0.05f);
        Assert.Equal(start, mover.initialLocalPosition);
    }
}
