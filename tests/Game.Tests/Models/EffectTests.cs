/*
 * Runs two particle effects on a ModelStage to check their lifetimes: a splash must end by itself,
 * while the hooked effect goes on.
 */
using Platform.Particles;
using Platform.Rendering;

[Collection("Global")]
public sealed class EffectTests
{
    [Fact]
    public void A_splash_bursts_once_and_removes_itself()
    {
        var stage = new ModelStage();
        var splash = stage.Add(Markers.Splash());
        var drops = splash.GetComponent<ParticleEffect>()!;
        // Checked before the stage runs, so the burst has to happen on being added.
        Assert.True(drops.ParticleCount > 20);
        stage.Run(0.2f);
        Assert.False(drops.IsEmitting);

        stage.Run(2f);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void The_hooked_effect_keeps_churning_and_its_copies_fade_apart()
    {
        var stage = new ModelStage();
        var template = Markers.HookedEffect();
        var first = stage.Add(template);
        var second = stage.Add(template);
        stage.Run(5f);
        var ripple = first.Transform.Find("Ripple0")!.Entity.GetComponent<MeshRenderer>()!;
        var other = second.Transform.Find("Ripple0")!.Entity.GetComponent<MeshRenderer>()!;

        // Copies of one template need separate materials, or fading one ripple would fade the
        // other's too.
        Assert.NotSame(ripple.Material, other.Material);
        Assert.True(first.GetComponent<ParticleEffect>()!.IsEmitting);
        Assert.False(first.IsDestroyed);
    }
}
