/*
 * Checks two parts that follow values set from outside: the gauge marker, which follows the
 * manager's gauge value, and the reel animations, which follow the reel speed. Run builds the
 * scene, starts the engine and steps one frame, so a test sees the state after the first frame. It
 * then changes a value and steps once more before reading the result. The returned scope quits the
 * engine when disposed.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

[Collection("Global")]
public sealed class GaugeAndReelTests
{
    private const string HandIdle = "Player_POV_Armature|idle";
    private const string HandReeling = "Player_POV_Armature|reeling";

    /// <summary>
    /// The expected position is (gauge - 5) * 0.75, so 2.5 gives -2.5 * 0.75 = -1.875, and the
    /// range from 0 to 10 covers -3.75 to 3.75.
    /// </summary>
    [Theory]
    [InlineData(0f, -3.75f)]
    [InlineData(2.5f, -1.875f)]
    [InlineData(5f, 0f)]
    [InlineData(10f, 3.75f)]
    public void The_marker_slides_across_its_travel_with_the_gauge(float gauge, float x)
    {
        Entity marker = null!;
        Entity uiMarker = null!;
        GeneralManager manager = null!;
        using var engine = Run(scene =>
        {
            var rod = scene.CreateEntity("Rod");
            rod.Tag = "Rod";
            manager = rod.AddComponent<GeneralManager>();
            // Disabled so that the manager does not overwrite the gauge value set by the test.
            manager.Enabled = false;

            marker = scene.CreateEntity("Marker");
            // X starts at 9, outside the marker's travel, so a marker that never moves fails. Y
            // and Z must come through unchanged.
            marker.Transform.LocalPosition = new Vector3(9f, 1f, 2f);
            scene.CreateEntity("Gauge").AddComponent<GaugeCtrl>().GaugeMask = marker;

            var canvas = scene.CreateEntity("Canvas");
            canvas.AddComponent<Canvas>();
            uiMarker = scene.CreateEntity("UiMarker", canvas);
            uiMarker.AddComponent<RectTransform>().AnchoredPosition = new Vector2(9f, 30f);
            var uiGauge = scene.CreateEntity("UiGauge", canvas).AddComponent<GaugeCtrl>();
            uiGauge.GaugeMask = uiMarker;
            // Scales the same travel for the interface: a step of 3.75 becomes 150 in the anchored
            // position.
            uiGauge.UnitsPerMarkerStep = 40f;
        });

        manager.GaugeValue = gauge;
        engine.Step(1 / 60f);

        Assert.Equal(new Vector3(x, 1f, 2f), marker.Transform.LocalPosition);
        Assert.Equal(new Vector2(x * 40f, 30f), uiMarker.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void The_reel_plays_idle_at_the_first_frame_and_switches_with_the_reel_speed()
    {
        ReelControl reel = null!;
        Animator hand = null!;
        Animator spool = null!;
        using var engine = Run(scene =>
        {
            var entity = scene.CreateEntity("Reel");
            entity.Tag = "Reel";

            // The hand starts in the reeling pose, so only an explicit idle play changes it.
            hand = entity.AddComponent<Animator>();
            hand.AddState(HandReeling, Clip("reeling"));
            hand.AddState(HandIdle, Clip("idle"));
            // The reel passes its speed on through this parameter, so both the hand and the spool
            // need it.
            hand.AddFloat("SpeedMult");
            reel = entity.AddComponent<ReelControl>();
            spool = scene.CreateEntity("Spool").AddComponent<Animator>();
            spool.AddState("reel", Clip("reel"));
            spool.AddFloat("SpeedMult");
            reel.Reel = spool;
        });

        Assert.True(hand.IsInState(HandIdle));
        Assert.True(reel.Helper);

        reel.ReelSpeed = 2f;
        engine.Step(1 / 60f);
        Assert.True(hand.IsInState(HandReeling));
        // The animation speed is the reel speed with its sign turned round: 2 becomes -2, and -1
        // becomes 1 further down.
        Assert.Equal(-2f, hand.GetFloat("SpeedMult"));
        Assert.Equal(-2f, spool.GetFloat("SpeedMult"));

        reel.ReelSpeed = -1f;
        engine.Step(1 / 60f);
        // Reeling is played for either direction; only a speed of 0 brings back idle.
        Assert.True(hand.IsInState(HandReeling));
        Assert.Equal(1f, spool.GetFloat("SpeedMult"));

        reel.ReelSpeed = 0f;
        engine.Step(1 / 60f);
        Assert.True(hand.IsInState(HandIdle));
        // The spool has just this one state, so unlike the hand it does not switch when the reel
        // stops.
        Assert.True(spool.IsInState("reel"));
        Assert.Equal(0f, hand.GetFloat("SpeedMult"));
    }

    /// <summary>
    /// Looped, so a state does not run out while the test steps.
    /// </summary>
    private static AnimationClip Clip(string name) => AnimationClip.Create(name).Length(1f).Loop().Build();

    private static EngineScope Run(Action<Scene> build)
    {
        var engine = new Engine([new SceneDefinition("t", build)]) { RethrowComponentErrors = true };
        engine.Start();
        engine.Step(1 / 60f);
        return new EngineScope(engine);
    }

    private sealed class EngineScope(Engine engine) : IDisposable
    {
        public void Step(float dt) => engine.Step(dt);

        public void Dispose() => engine.Quit();
    }
}
