namespace Platform.Particles;

/// <summary>Where live particles stay when the effect's entity moves.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted; a moving effect leaves a trail.</summary>
    World,

    /// <summary>Particles move and turn with the entity (its position and rotation; scale is ignored).</summary>
    Local,
}
