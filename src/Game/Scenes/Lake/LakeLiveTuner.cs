using BaseTemplate.Tools;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Development builds: offers the lake's live tuning to the F5 panel and, once a frame, puts any
/// edit into every fish, the rod's tension gauge, the fight's timer and the water.
/// </summary>
public sealed class LakeLiveTuner : Component, IDebugPanelVariables
{
    private readonly List<FishCtrl> _fish = [];
    private LakeLiveTuning _applied = new();

    public LakeLiveTuning Tuning { get; set; } = new();

    public MeshRenderer? Water { get; set; }

    public object PanelVariables => Tuning;

    protected override void Start() => _applied = Tuning.Copy();

    protected override void Update()
    {
        if (Tuning.SameAs(_applied))
        {
            return;
        }

        _applied = Tuning.Copy();
        Engine.FindAll(_fish);
        foreach (var fish in _fish)
        {
            fish.Speed = Tuning.FishSpeed;
            fish.FishPower = Tuning.FishPower;
            fish.DetectionDistance = Tuning.DetectionDistance;
        }

        if (Engine.FindFirst<GeneralManager>() is { } rod)
        {
            rod.GaugeSpeed = Tuning.GaugeSpeed;
            rod.GaugeDecreaseSpeed = Tuning.GaugeDecreaseSpeed;
        }

        if (Engine.FindFirst<RodController>() is { } controller)
        {
            controller.LoseTime = Tuning.LoseTime;
        }

        Water?.Material.WaveHeight = Tuning.WaveHeight;
    }
}
