using Platform.Core;
using Platform.Particles;

namespace BaseTemplate.Feedback;

/// <summary>Removes a one-shot effect's entity once the effect has finished and its last particle is gone.</summary>
public sealed class ParticleSystemAutoDestroy : Component
{
    public ParticleEffect? ps;

    protected override void Start() => ps = GetComponent<ParticleEffect>();

    protected override void Update()
    {
        if (ps is { IsEffectAlive: false })
        {
            Engine.Destroy(Entity);
        }
    }
}
