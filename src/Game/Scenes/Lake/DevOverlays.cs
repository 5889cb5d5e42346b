using BaseTemplate.Feedback;
using Platform.Core;

/// <summary>The development overlays of a lake: the level buttons along the bottom (F6) and the scene list (F7).</summary>
public static class DevOverlays
{
    public static void Build(Scene scene)
    {
        var overlay = scene.CreateEntity("DevOverlay");
        overlay.AddComponent<ReLoader>();
        overlay.AddComponent<SceneLoader>();
    }
}
