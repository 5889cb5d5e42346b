using System.Numerics;
using Platform.Core;

/// <summary>Places the level's catchable fish once, spaced apart, with their sizes, skins and roles.</summary>
public partial class FishSpawner : Component
{
    public int BigFishCount;

    public int SmallFishCount;

    public Entity? Fish;

    public float MinimumDistanceBetweenFishes;

    public float MinimumDistanceBetweenBigFishes;

    public Vector2 XSpawnArea;

    public Vector2 ZSpawnArea;

    public Vector2 SmallFishSizeLimit;

    public Vector2 BigFishFishSizeLimit;

    public float MinimumFishSpawnHeight;

    public Vector3 FishPos;
}
