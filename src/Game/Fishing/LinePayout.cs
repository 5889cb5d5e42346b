using Platform.Core;
using Platform.Rope;

/// <summary>
/// Pays the fishing line out and in: the rope's rest length follows the distance from the rod tip
/// to the hook, with a little slack while nothing pulls, so a cast line sags instead of snapping straight.
/// </summary>
public sealed class LinePayout : Component
{
    public RopeComponent? Rope;

    public GeneralManager? Rod;

    public Entity? Hook;

    public Entity? Tip;

    protected override void FixedUpdate()
    {
        if (Rope?.Simulation is not { } line || Hook is null || Tip is null)
        {
            return;
        }

        float distance = (Hook.Transform.Position - Tip.Transform.Position).Length();
        // A fish on pulls the line taut, straight from the tip to the fish; a waiting line hangs
        // only a little, so it reaches the float above the water rather than sagging under it.
        float slack = Rod is { IsStage4: true } ? 0.96f : Rod is { IsStage3: true } ? 0.99f : 1.02f;
        line.SegmentLength = MathF.Max(distance * slack, 0.5f) / (line.ParticleCount - 1);
    }
}
