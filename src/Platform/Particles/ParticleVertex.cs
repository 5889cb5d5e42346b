using System.Numerics;
using Platform.Core;

namespace Platform.Particles;

/// <summary>What the renderer draws for one live particle: a world position, a size in world units and a colour.</summary>
public readonly record struct ParticleVertex(Vector3 Position, float Size, Color Color);
