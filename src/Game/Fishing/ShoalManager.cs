using System.Numerics;
using Platform.Core;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>A decorative school of fish wandering between random goals under the water.</summary>
public partial class ShoalManager : Component
{
    /// <summary>The lake bed's height + 1, shared by the whole school.</summary>
    public static float terrainOffset;

    public Transform? waterPlane;

    public EngineTerrain? terrain;

    public Entity? fishBlueprint;

    public Vector3 goal1;

    public Vector3 goal2;

    public Vector3 goalActual;

    public Vector3 swimLimits = new(5, 5, 5);

    public float timer = 5f;

    public int numFish = 1;

    public Entity[] allFish = [];

    public float minSpeed = 1f;

    public float maxSpeed = 1.5f;

    public float animationSpeed;

    public float waterLevel;

    private static readonly Vector3 Far = new(float.MaxValue / 4f);

    private Vector3[] _positions = [];
}
