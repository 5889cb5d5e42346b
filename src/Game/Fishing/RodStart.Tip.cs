using Platform.Rendering;

/// <summary>Glues the start of the line to the tip of the bent rod each physics step.</summary>
public partial class RodStart
{
    protected override void Start() => RodMesh = Engine.FindWithTag("Bend")?.GetComponent<SkinnedMeshRenderer>();

    protected override void FixedUpdate()
    {
        if (RodMesh is not { } rod)
        {
            return;
        }

        // Only the tip of the current pose is needed here: skin that one vertex, no mesh per step.
        Transform.Position = rod.PoseVertexWorld(TipVertex);
    }
}
