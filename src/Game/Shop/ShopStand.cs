using System.Numerics;
using BaseTemplate.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// The shop's display stand: a small set held just in front of the main camera, shown while the
/// shop is open and kept behind the clear window the shop panel leaves for it, whatever the
/// window's size or the camera's field of view.
/// </summary>
public sealed class ShopStand : Component
{
    /// <summary>How far in front of the camera the set stands, in metres: nearer than anything of the lake.</summary>
    public const float Distance = 1f;

    public ShopView? shop;

    /// <summary>The panel's clear window the set shows through.</summary>
    public RectTransform? window;

    /// <summary>The camera this entity is held by.</summary>
    public Camera? camera;

    /// <summary>The set, built one unit tall and centred on its origin; a child of this entity.</summary>
    public Entity? set;

    private readonly List<WorldIcon> _hiddenIcons = [];

    /// <summary>Builds the set in front of <paramref name="camera"/>: a backdrop disc, a pedestal and the turning holder for the item's model.</summary>
    public static Transform Build(Scene scene, Camera camera, ShopView shop, RectTransform window)
    {
        var anchor = scene.CreateEntity("ShopStand", camera.Entity);
        var stand = anchor.AddComponent<ShopStand>();
        stand.shop = shop;
        stand.window = window;
        stand.camera = camera;
        var set = scene.CreateEntity("StandSet", anchor);
        stand.set = set;

        // The backdrop faces the camera: an amber ring round a deep blue disc, unlit so any lake's light shows it the same.
        Disc(scene, set, "BackdropRing", 0.47f, 0.16f, UiBuilder.Accent);
        Disc(scene, set, "Backdrop", 0.44f, 0.15f, Color.FromBytes(36, 58, 86));
        var pedestal = LakeProps.Shape(scene, "Pedestal", MeshFactory.Cylinder(0.24f, 0.045f, 40), Color.FromBytes(250, 236, 200), set);
        pedestal.Transform.LocalPosition = new Vector3(0f, -0.37f, 0.02f);
        pedestal.Transform.LocalEulerAngles = new Vector3(-18f, 0f, 0f);

        var holder = scene.CreateEntity("ItemHolder", set);
        holder.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        holder.Transform.LocalScale = new Vector3(0.6f);
        holder.AddComponent<Spin>().DegreesPerSecond = 40f;
        set.SetActive(false);
        return holder.Transform;
    }

    private static void Disc(Scene scene, Entity set, string name, float radius, float behind, Color color)
    {
        var disc = LakeProps.Shape(scene, name, MeshFactory.Cylinder(radius, 0.01f, 64), color, set, kind: MaterialKind.Unlit);
        disc.Transform.LocalPosition = new Vector3(0f, 0f, behind);
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
    }

    protected override void LateUpdate()
    {
        bool open = shop is { Opened: true };
        if (set is null)
        {
            return;
        }

        if (set.ActiveSelf != open)
        {
            set.SetActive(open);
            HideIconsOnTop(open);
        }

        if (open && window is not null && camera is not null)
        {
            Place(set.Transform, window.GetScreenRect(), Engine.ScreenSize, camera.FieldOfView);
        }
    }

    // Icons drawn over everything (the fish markers) would lie over the stand while it shows.
    private void HideIconsOnTop(bool hide)
    {
        if (hide)
        {
            foreach (var icon in Engine.FindAll<WorldIcon>())
            {
                if (icon is { OnTop: true, Enabled: true })
                {
                    icon.Enabled = false;
                    _hiddenIcons.Add(icon);
                }
            }

            return;
        }

        foreach (var icon in _hiddenIcons)
        {
            if (!icon.IsDestroyed)
            {
                icon.Enabled = true;
            }
        }

        _hiddenIcons.Clear();
    }

    /// <summary>Puts the set where the camera sees <paramref name="rect"/> (screen pixels), as tall as it.</summary>
    public static void Place(Transform set, UiRect rect, Vector2 screen, float fieldOfView)
    {
        float halfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f) * Distance;
        float centreY = 1f - (2f * (rect.Y + (rect.Height * 0.5f)) / screen.Y);
        float height = rect.Height / screen.Y * 2f * halfHeight;
        set.LocalPosition = new Vector3(0f, centreY * halfHeight, Distance);
        set.LocalScale = new Vector3(height);
    }
}
