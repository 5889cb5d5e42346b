using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

// Placement of the catchable fish at creation of the level.
public partial class FishSpawner
{
    /// <summary>Tries per fish before it goes to the freest spot seen.</summary>
    public const int MaxPlacementTries = 200;

    private readonly List<Collider> _hits = [];
    private int _seedMillisecond;
    private int _skinCount;

    protected override void Awake() => Generate();

    /// <summary>Replaces the spawner's children with a fresh set of big and small fish.</summary>
    public void Generate()
    {
        while (Transform.ChildCount > 0)
        {
            Engine.DestroyImmediate(Transform.Children[0].Entity);
        }

        _seedMillisecond = ClockMillisecond();
        Random.Seed(_seedMillisecond);
        MinimumFishSpawnHeight = Transform.Position.Y;
        if (Fish?.GetComponent<FishCtrl>() is not { } template)
        {
            Log.Error($"FishSpawner '{Name}' has no fish template with a FishCtrl; the lake stays empty.");
            return;
        }

        _skinCount = template.FishSkins?.Transform.ChildCount ?? 0;
        if (_skinCount < 2)
        {
            Log.Warning($"FishSpawner '{Name}': the fish template has no big-fish skin; big fish wear the small one.");
        }

        FishPos = DrawPoint();
        SetUpBig(Spawn(FishPos, BigFishFishSizeLimit));
        for (int i = 2; i <= BigFishCount; i++)
        {
            var spot = FindSpot(MinimumDistanceBetweenBigFishes, smallFish: false, $"big fish {i}");
            SetUpBig(Spawn(spot, BigFishFishSizeLimit));
        }

        for (int i = 1; i <= SmallFishCount; i++)
        {
            var spot = FindSpot(MinimumDistanceBetweenFishes, smallFish: true, $"small fish {i}");
            SetUpSmall(Spawn(spot, SmallFishSizeLimit));
        }
    }

    private Vector3 FindSpot(float radius, bool smallFish, string what)
    {
        var best = Vector3.Zero;
        float bestClearance = -1f;
        for (int attempt = 0; attempt < MaxPlacementTries; attempt++)
        {
            // Re-seeding from an unchanged millisecond would draw the same blocked point again and
            // again; keep drawing instead, so a fixed or slow clock still finds the free spots.
            int millisecond = ClockMillisecond();
            if (millisecond != _seedMillisecond)
            {
                _seedMillisecond = millisecond;
                Random.Seed(millisecond);
            }

            FishPos = DrawPoint();
            float clearance = Clearance(FishPos, radius, smallFish);
            if (clearance == float.PositiveInfinity)
            {
                return FishPos;
            }

            if (clearance > bestClearance)
            {
                bestClearance = clearance;
                best = FishPos;
            }
        }

        // Without a bound a crowded area would hang the level's creation.
        Log.Warning($"FishSpawner '{Name}' found no free spot for {what} in {MaxPlacementTries} tries; it goes where it is farthest from the others.");
        FishPos = best;
        return best;
    }

    /// <summary>Distance to the nearest blocking fish inside the test sphere; infinite when none blocks.</summary>
    private float Clearance(Vector3 point, float radius, bool smallFish)
    {
        PhysicsQuery.OverlapSphere(Engine, point, radius, _hits);
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < _hits.Count; i++)
        {
            string tag = _hits[i].Entity.Tag;
            if (tag == "BigFish" || (smallFish && tag == "Fish"))
            {
                nearest = MathF.Min(nearest, Vector3.Distance(point, _hits[i].Transform.Position));
            }
        }

        _hits.Clear();
        return nearest;
    }

    private Vector3 DrawPoint()
    {
        float x = Random.Range(XSpawnArea.X, XSpawnArea.Y);
        float z = Random.Range(ZSpawnArea.X, ZSpawnArea.Y);
        return new Vector3(x, MinimumFishSpawnHeight, z);
    }

    private Entity Spawn(Vector3 point, Vector2 sizeLimit)
    {
        var fish = Engine.Instantiate(Fish!);
        fish.Transform.Position = point;
        fish.Transform.Rotation = Quaternion.Identity;
        float scale = Random.Range(sizeLimit.X, sizeLimit.Y);
        fish.Transform.LocalScale = Vector3.One * scale;

        // The icons keep their own size and height whatever the fish's: a small fish's icon must
        // still read at the far side of the water, a big one's not fill the screen up close.
        if (fish.Transform.ChildCount > 0 && scale > 0f)
        {
            var icons = fish.Transform.Children[0];
            icons.LocalPosition /= scale;
            icons.LocalScale = Vector3.One / scale;
        }

        return fish;
    }

    private void SetUpBig(Entity fish)
    {
        fish.Tag = "BigFish";
        fish.Transform.SetParent(Transform, keepWorld: true);
        var ctrl = fish.GetComponent<FishCtrl>()!;
        ShowSkin(ctrl, _skinCount < 2 ? 0 : Random.Range(1, _skinCount));
        ctrl.MaxSize = BigFishFishSizeLimit.Y;
        HideIcon(fish, 1);
    }

    private void SetUpSmall(Entity fish)
    {
        fish.Tag = "Fish";
        fish.Transform.SetParent(Transform, keepWorld: true);
        var ctrl = fish.GetComponent<FishCtrl>()!;
        ShowSkin(ctrl, 0);
        ctrl.SmallFish = true;
        ctrl.MaxSize = BigFishFishSizeLimit.Y;
        HideIcon(fish, 0);
    }

    private static void ShowSkin(FishCtrl ctrl, int index)
    {
        if (ctrl.FishSkins is { } skins && index < skins.Transform.ChildCount)
        {
            ctrl.FishSkin = skins.Transform.Children[index].Entity;
            ctrl.FishSkin.SetActive(true);
        }
    }

    private static void HideIcon(Entity fish, int index)
    {
        if (fish.Transform.ChildCount > 0 && fish.Transform.Children[0] is { } icons && index < icons.ChildCount)
        {
            icons.Children[index].Entity.SetActive(false);
        }
    }

    private int ClockMillisecond() => Engine.WallClock.GetUtcNow().Millisecond;
}
