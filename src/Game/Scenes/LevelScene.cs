using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using BaseTemplate.UI;
using Platform.Core;

/// <summary>A lake: the level's managers, the four screens and the lake itself.</summary>
public static class LevelScene
{
    public static void Build(Scene scene, GameContent content, GameSetup setup, int lake)
    {
        var palette = LakePalette.For(lake);
        LakeBackdrop.Build(scene, palette);

        scene.CreateEntity("GlobalStateManager").AddComponent<GlobalStateManager>();
        var leveling = scene.CreateEntity("LevelingManager").AddComponent<DemoLevelingManager>();
        leveling.m_LevelingVariables = content.Leveling;
        scene.CreateEntity("UIManager").AddComponent<UIManager>();
        StandardScreens.Build(scene, palette, setup.Development);

        var manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
        manager.EventlogKey = setup.EventLogKey;

        // The flat backdrop is drawn by the interface; there is no 3D camera to shake yet.
        manager.m_UsingCameraRig = false;
        if (setup.Development)
        {
            scene.CreateEntity("DevShortcuts").AddComponent<DevShortcuts>();
        }
    }
}
