using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;

// Spawning of the school and the choice of the goals it swims to.
public partial class ShoalManager
{
    protected override void Start()
    {
        waterLevel = waterPlane?.Position.Y ?? Transform.Position.Y;
        if (terrain is null)
        {
            Log.Warning($"ShoalManager '{Name}' has no lake bed; the school keeps above y 1.");
        }

        terrainOffset = (terrain?.Transform.Position.Y ?? 0f) + 1f;
        allFish = new Entity[Math.Max(numFish, 0)];
        if (fishBlueprint is null)
        {
            Log.Error($"ShoalManager '{Name}' has no school fish template; no school is made.");
            allFish = [];
            _positions = [];
            return;
        }

        var centre = Transform.Position;
        for (int i = 0; i < allFish.Length; i++)
        {
            var point = centre + new Vector3(
                Random.Range(-swimLimits.X, swimLimits.X),
                Random.Range(-swimLimits.Y, swimLimits.Y),
                Random.Range(-swimLimits.Z, swimLimits.Z));
            float bed = BedHeight(point) + terrainOffset;
            float y = MathF.Min(MathF.Max(point.Y, bed), waterLevel);
            var fish = Engine.Instantiate(fishBlueprint);
            fish.Transform.Position = new Vector3(point.X, y, point.Z);
            fish.Transform.Rotation = Quaternion.Identity;
            if (fish.GetComponent<Shoal>() is { } shoal)
            {
                shoal.manager = this;
            }

            allFish[i] = fish;
        }

        _positions = new Vector3[allFish.Length];
        TakePositions();
    }

    protected override void Update()
    {
        TakePositions();
        timer -= Clock.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        NewGoal();
        timer = Random.Range(4, 7);
        goalActual = Random.Range(0, 3) == 0 ? goal1 : goal2;
    }

    /// <summary>Where each school fish was at the start of this frame; a destroyed fish is left far away.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    private void TakePositions()
    {
        for (int i = 0; i < _positions.Length; i++)
        {
            var fish = allFish[i];
            _positions[i] = fish is null || fish.IsDestroyed ? Far : fish.Transform.Position;
        }
    }

    public void NewGoal()
    {
        goal1 = DrawGoal();
        goal2 = DrawGoal();
    }

    /// <summary>
    /// The lake bed's height at a point, measured from the terrain's own origin, so that adding
    /// <see cref="terrainOffset"/> gives the world height one above the bed.
    /// </summary>
    public float BedHeight(Vector3 point) =>
        terrain is null ? 0f : terrain.SampleHeight(point) - terrain.Transform.Position.Y;

    private Vector3 DrawGoal()
    {
        float x = Random.Range(-swimLimits.X, swimLimits.X);
        float y = Random.Range(terrainOffset, waterLevel);
        float z = Random.Range(-swimLimits.Z, swimLimits.Z);
        return Transform.Position + new Vector3(x, y, z);
    }
}
