/*
 * Lays out the generated models in separate groups around one water plane, each far enough from
 * the others to be framed alone. Every group builder places its models at its own origin and
 * appends camera shots to the list owned by the PreviewTour component. A shot is a pair: where the
 * camera stands, then the point it looks at. The order of the builder calls, and of the additions
 * inside them, is therefore the order of the shots in the list. Shots are worked out once as world
 * positions, so a model moved afterwards leaves its shot behind.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Every generated model on one lake, for looking at them: a camera tour shows one group per
/// 100 frames (fish, fish from the front, the rig, the rod, the shore, the sky, the markers, the
/// shop's items together and then by category).
/// </summary>
public static class ModelsPreviewScene
{
    public static void Build(Scene scene)
    {
        var settings = scene.CreateEntity("RenderSettings").AddComponent<RenderSettings>();
        settings.FogDensity = 0.012f;
        settings.SkyTopColor = Color.FromBytes(86, 150, 222);
        settings.SkyHorizonColor = Color.FromBytes(214, 232, 244);
        settings.FogColor = Color.FromBytes(206, 226, 240);

        var water = scene.CreateEntity("Water");
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(new Vector2(200, 200), 64);
        renderer.Material = Material.Water(Color.FromBytes(70, 175, 200, 140), Color.FromBytes(16, 70, 110));

        var tour = scene.CreateEntity("Camera");
        tour.AddComponent<Camera>().FieldOfView = 50f;
        var shots = tour.AddComponent<PreviewTour>().Shots;

        // Swapping these calls reorders the tour, and adding a shot shifts the index of all that
        // follow.
        BuildFish(scene, shots);
        BuildRig(scene, shots);
        BuildShore(scene, shots);
        BuildMarkers(scene, shots);
        BuildItems(scene, shots);
    }

    /// <summary>The shop's items as the shipped file has them: a column per category, in grid order.</summary>
    private static void BuildItems(Scene scene, List<(Vector3, Vector3)> shots)
    {
        var origin = new Vector3(30f, 0f, -20f);
        var items = ItemsLoader.Load(Path.Combine(GameContent.DefaultFolder, "items.json")).Gallery;
        // Categories keep the order in which they first appear in the file, which fixes the
        // columns from left to right.
        var categories = items.Select(i => i.galleryCategory).Distinct().ToList();
        int rows = 0;
        for (int column = 0; column < categories.Count; column++)
        {
            var inColumn = items.Where(i => i.galleryCategory == categories[column]).ToList();
            // Remembers the tallest column, which sets the height the cameras aim at.
            rows = Math.Max(rows, inColumn.Count);
            for (int row = 0; row < inColumn.Count; row++)
            {
                var copy = scene.Engine.Instantiate(inColumn[row].mesh!);
                // Columns are centred on the origin: four of them stand at -1.8, -0.6, 0.6 and
                // 1.8. Rows count down from the top, so a column of three has its items at 3.6,
                // 2.4 and 1.2. The last item of every column rests at 1.2, which keeps uneven
                // columns level at the bottom. Each item needs a mesh.
                copy.Transform.Position = origin + new Vector3((column - ((categories.Count - 1) / 2f)) * 1.2f, 1.2f + ((inColumn.Count - 1 - row) * 1.2f), 0f);
            }
        }

        // Half the height of the tallest column: with three rows it is 2.4, midway between 1.2 and
        // 3.6.
        var middle = origin + new Vector3(0f, 1.2f + ((rows - 1) * 0.6f), 0f);
        shots.Add((middle + new Vector3(0f, 0.3f, -7.6f), middle));
        for (int column = 0; column < categories.Count; column++)
        {
            var centre = middle + new Vector3((column - ((categories.Count - 1) / 2f)) * 1.2f, 0f, 0f);
            // The column offset repeats the one used for placing, so the two must change together.
            // The height stays that of the tallest column, so a shorter one sits low in its shot.
            shots.Add((centre + new Vector3(0f, 0.2f, -5.4f), centre));
        }
    }

    private static void BuildMarkers(Scene scene, List<(Vector3, Vector3)> shots)
    {
        var engine = scene.Engine;
        var origin = new Vector3(14f, 0f, 6f);
        engine.Instantiate(Markers.TargetMarker()).Transform.Position = origin + new Vector3(-0.75f, 0f, -0.9f);
        var hook = engine.Instantiate(Markers.Hook());
        // The hook hangs 0.55 above its radar at the same spot; the carp and the hooked effect
        // below are paired in the same way.
        hook.Transform.Position = origin + new Vector3(0.6f, 0.55f, 0.3f);
        engine.Instantiate(Markers.HookRadar()).Transform.Position = origin + new Vector3(0.6f, 0f, 0.3f);
        var fish = engine.Instantiate(FishModels.Carp());
        fish.Transform.Position = origin + new Vector3(-0.5f, -0.15f, 2f);
        fish.Transform.LocalEulerAngles = new Vector3(0f, -120f, 0f);
        fish.Transform.LocalScale = new Vector3(1.4f);
        engine.Instantiate(Markers.HookedEffect()).Transform.Position = origin + new Vector3(-0.5f, 0f, 2f);
        var splasher = scene.CreateEntity("Splasher");
        splasher.Transform.Position = origin + new Vector3(0.9f, 0f, 3.2f);
        splasher.AddComponent<PreviewSplasher>().Splash = Markers.Splash();

        shots.Add((origin + new Vector3(0f, 3.4f, -4.6f), origin + new Vector3(0f, 0.2f, 1.1f)));
        // A close view of the hook, aimed just below its position; move the hook and this target
        // has to follow.
        shots.Add((origin + new Vector3(0.45f, 0.5f, -0.45f), origin + new Vector3(0.62f, 0.45f, 0.3f)));
    }

    private static void BuildShore(Scene scene, List<(Vector3, Vector3)> shots)
    {
        var engine = scene.Engine;
        var origin = new Vector3(-16f, 0f, 8f);
        var ground = scene.CreateEntity("Ground");
        // Raised 0.04 above the water plane at height 0, so the two flat surfaces never share a
        // height and flicker.
        ground.Transform.Position = origin + new Vector3(0f, 0.04f, 4f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = MeshFactory.Plane(new Vector2(16f, 9f));
        groundRenderer.Material = Material.Lit(Color.FromBytes(112, 172, 82));

        // Positions are relative to the shore's origin. The copy is returned so that a caller can
        // adjust it further, as the moon's scale is.
        Entity Place(Entity template, Vector3 at, float yaw = 0f)
        {
            var copy = engine.Instantiate(template);
            copy.Transform.Position = origin + at;
            copy.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            return copy;
        }

        for (int v = 0; v < ShoreModels.Variants; v++)
        {
            // The remainder v % 2 sets odd variants one unit further back, so the trees do not
            // stand in a straight line.
            Place(ShoreModels.Pine(v), new Vector3(-6f + (v * 2.2f), 0f, 6.5f + (v % 2)));
            Place(ShoreModels.BroadleafTree(v), new Vector3(1f + (v * 2.6f), 0f, 6f + (v % 2)));
            Place(ShoreModels.Bush(v), new Vector3(-4.5f + (v * 1.6f), 0f, 3f), v * 50f);
            Place(ShoreModels.Reeds(v), new Vector3(-5f + (v * 2.6f), 0f, -0.2f));
            Place(ShoreModels.LilyPad(v), new Vector3(-3.6f + (v * 1.1f), 0.07f, -1.6f - (0.4f * (v % 2))), v * 70f);
        }

        for (int i = 0; i < 4; i++)
        {
            Place(ShoreModels.Rock(i), new Vector3(0.5f + (i * 1.3f), 0f, 1.6f + (0.6f * (i % 2))), i * 40f);
        }

        Place(ShoreModels.Jetty(), new Vector3(4.2f, 0f, 1.5f), 180f);
        var moon = Place(ShoreModels.Moon(), new Vector3(4f, 16f, 24f));
        moon.Transform.LocalScale = new Vector3(2.4f);
        for (int i = 0; i < ShoreModels.Variants; i++)
        {
            // The remainder is taken before the multiplication, so clouds alternate between
            // heights 13 and 15 while each stands 2 nearer than the last.
            Place(ShoreModels.Cloud(i), new Vector3(-9f + (i * 8f), 13f + (i % 2 * 2f), 26f - (i * 2f)));
        }

        shots.Add((origin + new Vector3(0f, 2.6f, -9f), origin + new Vector3(0f, 1.4f, 3f)));
        shots.Add((origin + new Vector3(-2.6f, 1.2f, -3.6f), origin + new Vector3(-3f, 0.2f, -0.6f)));
        // Looks up over the trees to the moon and clouds, which the two shots before it do not aim
        // at.
        shots.Add((origin + new Vector3(0f, 3f, -6f), origin + new Vector3(0f, 13f, 24f)));
    }

    private static void BuildRig(Scene scene, List<(Vector3, Vector3)> shots)
    {
        var rig = scene.CreateEntity("Rig");
        rig.Transform.Position = new Vector3(6f, 1.4f, -4f);
        // The tilt must be set before the shots below, which turn local points into world ones
        // through this transform.
        rig.Transform.LocalEulerAngles = new Vector3(-24f, 0f, 0f);
        var engine = scene.Engine;
        var rod = engine.Instantiate(RodModels.Rod(), rig);
        var hands = engine.Instantiate(HandModels.Hands(), rig);
        var reel = engine.Instantiate(HandModels.Reel(), rig);
        var bent = engine.Instantiate(RodModels.Rod(), rig);
        bent.Transform.LocalPosition = new Vector3(-1.2f, 0f, 0f);
        // This second rod shows the bend beside the first. The driver below is given only the
        // first rod's animator, so it gets no reference to this one.
        bent.GetComponent<Animator>()!.Play(RodModels.BendState, 0, 1f);
        var driver = rig.AddComponent<PreviewRig>();
        driver.Rod = rod.GetComponent<Animator>();
        driver.Hands = hands.GetComponent<Animator>();
        driver.Reel = reel.GetComponent<Animator>();

        var t = rig.Transform;
        // The eye is a local point and tilts with the rig, but the target is a plain world offset
        // from its position, so the camera looks ahead without following the tilt.
        shots.Add((t.TransformPoint(new Vector3(-0.2f, 0.36f, -0.62f)), t.Position + new Vector3(0.35f, 0.15f, 5f)));
        shots.Add((t.TransformPoint(new Vector3(-0.42f, -0.06f, 0.36f)), t.TransformPoint(new Vector3(-0.02f, -0.09f, -0.03f))));
        shots.Add((t.TransformPoint(new Vector3(6.2f, 0.2f, 1.2f)), t.TransformPoint(new Vector3(0f, 0f, 1.2f))));
    }

    private static void BuildFish(Scene scene, List<(Vector3, Vector3)> shots)
    {
        // Order matters here: the small fish comes first and ends up on top, and the school fish
        // must stay last because the close-up loop leaves out the final entry.
        var skins = new List<Entity> { FishModels.SmallFish() };
        skins.AddRange(FishModels.BigFish());
        skins.Add(FishModels.SchoolFish());
        for (int i = 0; i < skins.Count; i++)
        {
            var fish = scene.Engine.Instantiate(skins[i]);
            // Stacks the fish 0.7 apart with the last at 1.2; six skins would run from 4.7 down to
            // 1.2.
            fish.Transform.Position = new Vector3(0, 1.2f + (0.7f * (skins.Count - 1 - i)), 0);
            fish.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        }

        // These three views use fixed heights, so another big fish raises the stack by 0.7 without
        // moving them.
        shots.Add((new Vector3(0, 3.3f, -6.2f), new Vector3(0, 3.3f, 0)));
        shots.Add((new Vector3(3.4f, 3.9f, -3.4f), new Vector3(0, 3.1f, 0)));
        // The small sideways offset keeps this view from above from being exactly vertical.
        shots.Add((new Vector3(0.2f, 7.4f, 0f), new Vector3(0, 4f, 0)));
        for (int i = 0; i < skins.Count - 1; i++)
        {
            // Repeats the stacking formula from above; both must change together or the close-ups
            // miss their fish.
            float y = 1.2f + (0.7f * (skins.Count - 1 - i));
            shots.Add((new Vector3(0.5f, y + 0.45f, -2.3f), new Vector3(0, y, 0)));
        }
    }
}
