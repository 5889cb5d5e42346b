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

        // The pose goes into the renderer's own baked mesh, reused every step: no mesh per step.
        rod.Bake();
        Transform.Position = rod.BakedVertexWorld(TipVertex);
    }
}
