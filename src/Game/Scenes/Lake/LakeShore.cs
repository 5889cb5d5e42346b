using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The banks: trees, bushes, rocks, reeds and lily pads around the water, and the clouds (or the night sky).</summary>
public static class LakeShore
{
    public const string Meadow = "Meadow";
    public const string Marsh = "Marsh";
    public const string Highland = "Highland";
    public const string Frost = "Frost";

    public static IReadOnlyList<string> Kinds { get; } = [Meadow, Marsh, Highland, Frost];

    public static void Build(Scene scene, LakeTuning tuning)
    {
        var random = new GameRandom(tuning.Name.Length * 7919);
        Jetty(scene);
        switch (tuning.Shore)
        {
            case Marsh:
                MarshBanks(scene, random);
                break;
            case Highland:
                HighlandBanks(scene, random);
                break;
            case Frost:
                FrostBanks(scene, random, tuning.Aurora);
                break;
            default:
                MeadowBanks(scene.Engine, random);
                break;
        }

        Sky(scene, tuning, random);
        LakeWeather.Build(scene, tuning);
    }

    /// <summary>Pines and broadleaf trees round the water, bushes and rocks by the jetty, reeds and lily pads.</summary>
    private static void MeadowBanks(Engine engine, GameRandom random)
    {
        Entity[] pines = [ShoreModels.Pine(0), ShoreModels.Pine(1), ShoreModels.Pine(2)];
        Entity[] broadleaves = [ShoreModels.BroadleafTree(0), ShoreModels.BroadleafTree(1)];
        Entity[] bushes = [ShoreModels.Bush(0), ShoreModels.Bush(1)];
        Entity[] rocks = [ShoreModels.Rock(0), ShoreModels.Rock(1), ShoreModels.Rock(2)];
        Entity[] reeds = [ShoreModels.Reeds(0), ShoreModels.Reeds(1)];
        Entity[] pads = [ShoreModels.LilyPad(0), ShoreModels.LilyPad(1)];

        for (int i = 0; i < 34; i++)
        {
            // Trees along the sides and the far bank, where the ground is above the water.
            var at = TreeSpot(random, i < 14);
            var template = random.Value < 0.6f ? pines[random.Range(0, pines.Length)] : broadleaves[random.Range(0, broadleaves.Length)];
            Place(engine, template, at, random.Range(1.2f, 2.2f), random);
        }

        NearBank(engine, random, bushes, rocks, 12);
        Reeds(engine, random, reeds, 16, 28f, 9f);
        Pads(engine, random, pads, 14);
    }

    /// <summary>A fen: low leafy trees and bushes, reed beds deep along the shore, the water strewn with lily pads.</summary>
    private static void MarshBanks(Scene scene, GameRandom random)
    {
        var engine = scene.Engine;
        Entity[] trees = [ShoreModels.BroadleafTree(0), ShoreModels.BroadleafTree(1), ShoreModels.Bush(1)];
        Entity[] bushes = [ShoreModels.Bush(0), ShoreModels.Bush(1), ShoreModels.Bush(2)];
        Entity[] reeds = [ShoreModels.Reeds(0), ShoreModels.Reeds(1), ShoreModels.Reeds(2)];
        Entity[] pads = [ShoreModels.LilyPad(0), ShoreModels.LilyPad(1)];
        for (int i = 0; i < 30; i++)
        {
            var at = TreeSpot(random, i < 14);
            Place(engine, trees[random.Range(0, trees.Length)], at, random.Range(1.4f, 2.6f), random);
        }

        NearBank(engine, random, bushes, [ShoreModels.Rock(5)], 8);
        Reeds(engine, random, reeds, 46, 36f, 15f);
        Pads(engine, random, pads, 30);
    }

    /// <summary>Open moor: mountains rising behind the far bank, a few wind-bent pines, boulders everywhere, hardly a reed.</summary>
    private static void HighlandBanks(Scene scene, GameRandom random)
    {
        var engine = scene.Engine;
        ShoreCover.Blanket(scene, "Moor", Color.FromBytes(120, 124, 70), Color.FromBytes(136, 100, 96), 11);
        Entity[] pines = [ShoreModels.Pine(1), ShoreModels.Pine(2)];
        Entity[] rocks = [ShoreModels.Rock(0), ShoreModels.Rock(1), ShoreModels.Rock(2), ShoreModels.Rock(3)];
        Peaks(scene, random, Color.FromBytes(104, 112, 98), snowCap: 0.16f);
        for (int i = 0; i < 16; i++)
        {
            Place(engine, pines[random.Range(0, pines.Length)], TreeSpot(random, i < 7), random.Range(1f, 1.8f), random);
        }

        for (int i = 0; i < 18; i++)
        {
            Place(engine, rocks[random.Range(0, rocks.Length)], TreeSpot(random, i < 8), random.Range(2.5f, 5f), random);
        }

        NearBank(engine, random, rocks, rocks, 14);
        Reeds(engine, random, [ShoreModels.Reeds(1)], 5, 24f, 7f);
    }

    /// <summary>Deep winter: snow over the ground, on the pines, the rocks and the mountains, and ice floes on the water.</summary>
    private static void FrostBanks(Scene scene, GameRandom random, bool aurora)
    {
        var engine = scene.Engine;
        ShoreCover.Blanket(scene, "Snow", Color.FromBytes(240, 245, 252), Color.FromBytes(214, 226, 242), 17);
        Entity[] pines = [ShoreCover.Snowy(ShoreModels.Pine(0)), ShoreCover.Snowy(ShoreModels.Pine(1)), ShoreCover.Snowy(ShoreModels.Pine(2))];
        Entity[] rocks = [ShoreCover.Snowy(ShoreModels.Rock(0)), ShoreCover.Snowy(ShoreModels.Rock(2)), ShoreCover.Snowy(ShoreModels.Rock(4))];
        // Lower under the northern lights, which hang just over them in the view's strip of sky.
        Peaks(scene, random, Color.FromBytes(128, 142, 162), snowCap: 0.55f, tallest: aurora ? 30f : 52f);
        for (int i = 0; i < 36; i++)
        {
            Place(engine, pines[random.Range(0, pines.Length)], TreeSpot(random, i < 15), random.Range(1.2f, 2.3f), random);
        }

        NearBank(engine, random, rocks, rocks, 10);
        ShoreCover.Floes(scene, random, 14);
    }

    /// <summary>A place for a tree: on the far bank, or along one of the sides.</summary>
    private static Vector3 TreeSpot(GameRandom random, bool farBank)
    {
        float side = random.Value < 0.5f ? -1f : 1f;
        return farBank
            ? new Vector3(random.Range(-75f, 75f), 0, random.Range(140f, 165f))
            : new Vector3(side * random.Range(62f, 85f), 0, random.Range(10f, 150f));
    }

    /// <summary>Bushes on one side of the jetty and rocks on the other, in pairs.</summary>
    private static void NearBank(Engine engine, GameRandom random, Entity[] bushes, Entity[] rocks, int pairs)
    {
        for (int i = 0; i < pairs; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            Place(engine, bushes[random.Range(0, bushes.Length)], new Vector3(side * random.Range(6f, 30f), 0, random.Range(-2f, 4f)), random.Range(0.9f, 1.6f), random);
            Place(engine, rocks[random.Range(0, rocks.Length)], new Vector3(-side * random.Range(7f, 26f), 0, random.Range(0.5f, 6f)), random.Range(0.8f, 2f), random);
        }
    }

    private static void Reeds(Engine engine, GameRandom random, Entity[] reeds, int count, float reach, float depth)
    {
        for (int i = 0; i < count; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            Place(engine, reeds[random.Range(0, reeds.Length)], new Vector3(side * random.Range(4f, reach), 0, random.Range(3f, depth)), random.Range(0.9f, 1.4f), random, inWater: true);
        }
    }

    private static void Pads(Engine engine, GameRandom random, Entity[] pads, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var pad = engine.Instantiate(pads[random.Range(0, pads.Length)]);
            // Beside the water the fish cruise in, so pads never cover a fish or its icon.
            float side = random.Value < 0.5f ? -1f : 1f;
            pad.Transform.Position = new Vector3(side * random.Range(11f, 30f), LakeWorld.WaterLevel + 0.09f, random.Range(8f, 40f));
            pad.Transform.LocalScale = new Vector3(random.Range(1.5f, 3f));
            pad.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
        }
    }

    /// <summary>Mountains along the skyline behind the far bank, their tops under snow (a cap of that share of their height).</summary>
    private static void Peaks(Scene scene, GameRandom random, Color rock, float snowCap, float tallest = 52f)
    {
        var snow = Color.FromBytes(246, 249, 253);
        var cone = MeshFactory.Cone(1f, 1f, 7);
        for (int i = 0; i < 13; i++)
        {
            float x = -170f + (340f * i / 12f) + random.Range(-14f, 14f);
            float z = random.Range(175f, 215f);
            float height = random.Range(tallest / 2f, tallest);
            float radius = height * random.Range(0.85f, 1.25f);
            var at = new Vector3(x, LakeWorld.BedHeight(x, z) - 4f, z);
            float turn = random.Range(0f, 360f);
            var peak = LakeProps.Shape(scene, "Peak", cone, Color.Lerp(rock, Color.Black, random.Range(0f, 0.18f)));
            peak.Transform.Position = at;
            peak.Transform.LocalScale = new Vector3(radius, height, radius * random.Range(0.7f, 1f));
            peak.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
            if (snowCap <= 0f)
            {
                continue;
            }

            // A little proud of the slope, so the cap never flickers into the rock.
            var cap = LakeProps.Shape(scene, "SnowCap", cone, snow, peak);
            cap.Transform.LocalPosition = new Vector3(0, 1f - snowCap, 0);
            cap.Transform.LocalScale = new Vector3(snowCap * 1.06f, snowCap * 1.01f, snowCap * 1.06f);
        }
    }

    /// <summary>The moon and its clouds, the aurora's stars, or the day's clouds drifting with the wind.</summary>
    private static void Sky(Scene scene, LakeTuning tuning, GameRandom random)
    {
        if (tuning.Moon)
        {
            NightSky.Build(scene);
            return;
        }

        if (tuning.Aurora)
        {
            AuroraSky.Build(scene, tuning);
            return;
        }

        var engine = scene.Engine;
        for (int i = 0; i < tuning.Clouds; i++)
        {
            var cloud = engine.Instantiate(ShoreModels.Cloud(i));
            cloud.Transform.Position = new Vector3(random.Range(-160f, 160f), random.Range(45f, 70f), random.Range(220f, 320f));
            cloud.Transform.LocalScale = new Vector3(random.Range(4f, 7f));
            if (tuning.Wind != 0f)
            {
                cloud.AddComponent<Drift>().MetresPerSecond = tuning.Wind;
            }
        }
    }

    /// <summary>
    /// The short wooden jetty the player fishes from: it carries the foreground where the bank
    /// drops away, so a small fish landed at the rod tip hangs over open water in view.
    /// </summary>
    private static void Jetty(Scene scene)
    {
        const float Deck = 1.35f;
        var wood = Color.FromBytes(150, 108, 70);
        var darkWood = Color.FromBytes(104, 74, 48);
        var plank = MeshFactory.Box(new Vector3(0.42f, 0.08f, 5.2f));
        // Left of the rod: the line and what hangs on it stay over the water on the right.
        for (int i = 0; i < 5; i++)
        {
            var board = LakeProps.Shape(scene, "JettyPlank", plank, i % 2 == 0 ? wood : Color.FromBytes(140, 100, 64));
            board.Transform.Position = new Vector3(-1.7f + (i * 0.46f) + 0.21f, Deck, -0.6f);
        }

        var post = MeshFactory.Cylinder(0.12f, 2.6f, 10);
        foreach (var (x, z) in new[] { (-1.75f, 1.9f), (0.55f, 1.9f), (-1.75f, -0.4f), (0.55f, -0.4f) })
        {
            LakeProps.Shape(scene, "JettyPost", post, darkWood).Transform.Position = new Vector3(x, Deck + 0.25f - 2.6f, z);
        }
    }

    private static void Place(Engine engine, Entity template, Vector3 at, float size, GameRandom random, bool inWater = false)
    {
        at.Y = LakeWorld.BedHeight(at.X, at.Z);
        if (!inWater && at.Y < LakeWorld.WaterLevel + 0.3f)
        {
            return;
        }

        var copy = engine.Instantiate(template);
        copy.Transform.Position = at;
        copy.Transform.LocalScale = new Vector3(size);
        copy.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
    }
}
