using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Every generated model on one lake, for looking at them: a camera tour shows one group per
/// 100 frames (fish, fish from the front, the rig, the rod, the shore, the sky, the markers).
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

        BuildFish(scene, shots);
    }

    private static void BuildFish(Scene scene, List<(Vector3, Vector3)> shots)
    {
        var skins = new List<Entity> { FishModels.SmallFish() };
        skins.AddRange(FishModels.BigFish());
        skins.Add(FishModels.SchoolFish());
        for (int i = 0; i < skins.Count; i++)
        {
            var fish = scene.Engine.Instantiate(skins[i]);
            fish.Transform.Position = new Vector3(0, 1.2f + (0.7f * (skins.Count - 1 - i)), 0);
            fish.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        }

        shots.Add((new Vector3(0, 3.3f, -6.2f), new Vector3(0, 3.3f, 0)));
        shots.Add((new Vector3(-2.6f, 4.2f, -3.2f), new Vector3(0, 3.1f, 0)));
        for (int i = 0; i < skins.Count - 1; i++)
        {
            float y = 1.2f + (0.7f * (skins.Count - 1 - i));
            shots.Add((new Vector3(0.5f, y + 0.45f, -2.3f), new Vector3(0, y, 0)));
        }
    }
}
