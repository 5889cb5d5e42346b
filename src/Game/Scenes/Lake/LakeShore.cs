using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The banks: trees, bushes, rocks, reeds and lily pads around the water, and the clouds (or the night sky).</summary>
public static class LakeShore
{
    public static void Build(Scene scene, LakeTuning tuning)
    {
        var engine = scene.Engine;
        var random = new GameRandom(tuning.Name.Length * 7919);
        Jetty(scene);
        Entity[] pines = [ShoreModels.Pine(0), ShoreModels.Pine(1), ShoreModels.Pine(2)];
        Entity[] broadleaves = [ShoreModels.BroadleafTree(0), ShoreModels.BroadleafTree(1)];
        Entity[] bushes = [ShoreModels.Bush(0), ShoreModels.Bush(1)];
        Entity[] rocks = [ShoreModels.Rock(0), ShoreModels.Rock(1), ShoreModels.Rock(2)];
        Entity[] reeds = [ShoreModels.Reeds(0), ShoreModels.Reeds(1)];
        Entity[] pads = [ShoreModels.LilyPad(0), ShoreModels.LilyPad(1)];

        for (int i = 0; i < 34; i++)
        {
            // Trees along the sides and the far bank, where the ground is above the water.
            float side = random.Value < 0.5f ? -1f : 1f;
            var at = i < 14
                ? new Vector3(random.Range(-75f, 75f), 0, random.Range(140f, 165f))
                : new Vector3(side * random.Range(62f, 85f), 0, random.Range(10f, 150f));
            var template = random.Value < 0.6f ? pines[random.Range(0, pines.Length)] : broadleaves[random.Range(0, broadleaves.Length)];
            Place(engine, template, at, random.Range(1.2f, 2.2f), random);
        }

        for (int i = 0; i < 12; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            Place(engine, bushes[random.Range(0, bushes.Length)], new Vector3(side * random.Range(6f, 30f), 0, random.Range(-2f, 4f)), random.Range(0.9f, 1.6f), random);
            Place(engine, rocks[random.Range(0, rocks.Length)], new Vector3(-side * random.Range(7f, 26f), 0, random.Range(0.5f, 6f)), random.Range(0.8f, 2f), random);
        }

        for (int i = 0; i < 16; i++)
        {
            float side = random.Value < 0.5f ? -1f : 1f;
            Place(engine, reeds[random.Range(0, reeds.Length)], new Vector3(side * random.Range(4f, 28f), 0, random.Range(3f, 9f)), random.Range(0.9f, 1.4f), random, inWater: true);
        }

        for (int i = 0; i < 14; i++)
        {
            var pad = engine.Instantiate(pads[random.Range(0, pads.Length)]);
            // Beside the water the fish cruise in, so pads never cover a fish or its icon.
            float side = random.Value < 0.5f ? -1f : 1f;
            pad.Transform.Position = new Vector3(side * random.Range(11f, 30f), LakeWorld.WaterLevel + 0.09f, random.Range(8f, 40f));
            pad.Transform.LocalScale = new Vector3(random.Range(1.5f, 3f));
            pad.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
        }

        // A night lake has its moon and its own moonlit clouds instead of the day's.
        if (tuning.Moon)
        {
            NightSky.Build(scene);
            return;
        }

        for (int i = 0; i < 6; i++)
        {
            var cloud = engine.Instantiate(ShoreModels.Cloud(i));
            cloud.Transform.Position = new Vector3(random.Range(-160f, 160f), random.Range(45f, 70f), random.Range(220f, 320f));
            cloud.Transform.LocalScale = new Vector3(random.Range(4f, 7f));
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
