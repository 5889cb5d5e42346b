using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// Dresses the rod, the float and the hook in the items the player fishes with, and again at once
/// when a selection changes. Only meshes and materials change: the rod's bones and bend, the
/// float's bobbing and the hook's body stay as they are, so every look fishes the same.
/// </summary>
public sealed class GearLook : Component
{
    public SkinnedMeshRenderer? Rod;

    /// <summary>The float's bobbing body.</summary>
    public MeshRenderer? FloatBody;

    /// <summary>The bait's wiggling holder; a lure hangs under it in place of the worm.</summary>
    public MeshRenderer? Bait;

    /// <summary>The bare hook beside the worm; a lure brings its own.</summary>
    public Entity? Steel;

    private InventoryManager? _inventory;

    protected override void Start()
    {
        _inventory = Engine.FindFirst<InventoryManager>();
        if (_inventory is null)
        {
            return;
        }

        _inventory.SelectionChanged += OnSelectionChanged;
        foreach (string category in new[] { ItemCatalog.Rods, ItemCatalog.Floats, ItemCatalog.Lures })
        {
            Dress(category);
        }
    }

    protected override void OnDestroy()
    {
        _inventory?.SelectionChanged -= OnSelectionChanged;
    }

    private void OnSelectionChanged(ItemObject item) => Dress(item.galleryCategory);

    private void Dress(string category)
    {
        // Without the items (a broken items file) the rig keeps its own rod, float and worm.
        if (ItemModels.LookOf(_inventory?.GetEquippedItem(category)?.mesh) is not { } look)
        {
            return;
        }

        switch (category)
        {
            case ItemCatalog.Rods:
                DressRod(look);
                break;
            case ItemCatalog.Floats:
                DressFloat(look);
                break;
            case ItemCatalog.Lures:
                DressLure(look);
                break;
        }
    }

    private void DressRod(ItemLook look)
    {
        if (Rod is null)
        {
            return;
        }

        // Bound on straight bones, as the rod was built; the bend it has now is given back after.
        var bones = Rod.Bones;
        var pose = bones.Select(b => b.LocalRotation).ToArray();
        foreach (var bone in bones)
        {
            bone.LocalRotation = Quaternion.Identity;
        }

        var rod = GearModels.Rod(look);
        Rod.Bind(rod.Mesh, bones, rod.Weights);
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i].LocalRotation = pose[i];
        }

        Rod.Material = ItemModels.Lit(look.Finish);
    }

    private void DressFloat(ItemLook look)
    {
        if (FloatBody is null)
        {
            return;
        }

        var parts = GearModels.Float(look);
        FloatBody.Mesh = parts.Body;
        FloatBody.Material = ItemModels.Lit(look.Finish);
        Part(FloatBody.Entity, "Accent", parts.Accent, GearModels.AccentMaterial(look.Finish), Vector3.Zero);
    }

    private void DressLure(ItemLook look)
    {
        if (Bait is null)
        {
            return;
        }

        var parts = GearModels.Lure(look);
        Bait.Enabled = false;
        Steel?.SetActive(false);
        var lure = Bait.Entity.Transform.Find("Lure")?.Entity ?? Bait.Entity.CreateChild("Lure");
        lure.Transform.LocalPosition = new Vector3(0f, -GearModels.Top(parts), 0f);
        Part(lure, "Body", parts.Body, ItemModels.Lit(look.Finish), Vector3.Zero);
        Part(lure, "Accent", parts.Accent, GearModels.AccentMaterial(look.Finish), Vector3.Zero);
        Part(lure, "Hook", parts.HookEye is null ? null : GearModels.Hook, ItemModels.Lit(ItemLook.Metal), parts.HookEye ?? Vector3.Zero);
    }

    /// <summary>Shows <paramref name="mesh"/> on the named child, made the first time; no mesh hides the child.</summary>
    private static void Part(Entity parent, string name, Mesh? mesh, Material material, Vector3 at)
    {
        var child = parent.Transform.Find(name)?.Entity;
        if (mesh is null)
        {
            child?.SetActive(false);
            return;
        }

        child ??= parent.CreateChild(name);
        var renderer = child.GetComponent<MeshRenderer>() ?? child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        child.Transform.LocalPosition = at;
        child.SetActive(true);
    }
}
