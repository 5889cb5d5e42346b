using Platform.Core;

/// <summary>
/// The rod controller against a fishing controller whose fields the test sets by hand: the
/// controller and the fish are disabled so only the rod controller drives anything.
/// </summary>
internal sealed class RodRig : IDisposable
{
    public const float Step = 0.02f;

    private readonly Engine _engine;

    public RodRig(float loseTime = 1f, float bendSpeed = 1f)
    {
        _engine = new Engine([new SceneDefinition("rod", scene => Build(scene, loseTime, bendSpeed))]) { RethrowComponentErrors = true };
        _engine.Start();
        _engine.Step(Step);
        Manager.IsStage3 = true;
        Manager.IsStage4 = true;
        Manager.CaughtFish = Fish.Entity;
    }

    public Engine Engine => _engine;

    public GeneralManager Manager { get; private set; } = null!;

    public RodController Controller { get; private set; } = null!;

    public BendCtrl Bend { get; private set; } = null!;

    public FishCtrl Fish { get; private set; } = null!;

    public float Time => _engine.Clock.Time;

    /// <summary>The cast's end so far: the line broke, the fish was let go, or neither.</summary>
    public string Outcome => Manager.LostIt ? "lost" : Manager.Unhook ? "reset" : "none";

    /// <summary>Holds the tension zone for a while, one physics step per frame.</summary>
    public void Hold(int zone, float seconds, Action? eachStep = null)
    {
        Manager.FishState = zone;
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            _engine.Step(Step);
            eachStep?.Invoke();
        }
    }

    public void Dispose() => _engine.Quit();

    private void Build(Scene scene, float loseTime, float bendSpeed)
    {
        var rod = scene.CreateEntity("Rod");
        rod.Tag = "Rod";
        Manager = rod.AddComponent<GeneralManager>();
        Manager.Enabled = false;

        Fish = scene.CreateEntity("Fish").AddComponent<FishCtrl>();
        Fish.Enabled = false;
        Fish.RodMngr = Manager;

        var mesh = scene.CreateEntity("RodMesh");
        mesh.Tag = "Bend";
        Bend = mesh.AddComponent<BendCtrl>();

        var controller = scene.CreateEntity("RodCtrl");
        controller.Tag = "RodCtrl";
        Controller = controller.AddComponent<RodController>();
        Controller.LoseTime = loseTime;
        Controller.BendSpeed = bendSpeed;
    }
}
