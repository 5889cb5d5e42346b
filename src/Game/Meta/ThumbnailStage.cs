using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// A scene for making the items' pictures: every item's model staged at the origin, each named
/// by its label, a camera framing one at a time, and the taker that captures them. Square, as
/// the shop's cells show them, so the host opens its window at <see cref="Side"/> across.
/// </summary>
public static class ThumbnailStage
{
    public const int Side = 512;

    /// <summary>The layer the staged items are drawn on during captures, and nothing else.</summary>
    public const int CaptureLayer = 8;

    // A narrow view from a little way off, so the model's near end does not loom over its far one;
    // the unit box of a model leaves a margin round it.
    private const float FieldOfView = 30f;
    private const float Distance = 2.6f;

    private const float RodGirth = 2.2f;

    public static SceneDefinition Scene(ItemCatalog items, string folder, bool simple) =>
        new("Thumbnails", scene => Build(scene, items, folder, simple));

    /// <summary>A rod spans the picture's diagonal: at true girth it would be a hairline in a shop cell.</summary>
    private static void Thicken(Entity rod)
    {
        foreach (var part in rod.SelfAndDescendants().Where(e => e.Name == "Body"))
        {
            part.Transform.LocalScale *= new Vector3(RodGirth, RodGirth, 1f);
        }
    }

    private static void Build(Scene scene, ItemCatalog items, string folder, bool simple)
    {
        var eye = scene.CreateEntity("Camera");
        eye.Transform.Position = new Vector3(0f, 0f, -Distance);
        eye.AddComponent<Camera>().FieldOfView = FieldOfView;

        var parent = scene.CreateEntity("Items");
        foreach (var item in items.Gallery)
        {
            if (item.mesh is null)
            {
                continue;
            }

            var staged = scene.Engine.Instantiate(item.mesh, parent);
            staged.Name = item.label;
            if (item.galleryCategory == ItemCatalog.Rods)
            {
                Thicken(staged);
            }
        }

        var taker = scene.CreateEntity("Thumbnails");
        taker.Layer = CaptureLayer;
        var trigger = taker.AddComponent<TriggerCapture>();
        trigger.screenshotLayer = 1 << CaptureLayer;
        trigger.UseSimple = simple;
        trigger.folder = folder;
        var screenshots = taker.AddComponent<ItemsScreenshotsTaker>();
        screenshots.triggerCapture = trigger;
        screenshots.itemsParent = parent;
    }
}
