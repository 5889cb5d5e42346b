using BaseTemplate.Leveling;
using BaseTemplate.Managers;
using Platform.Core;
using Platform.Diagnostics;

namespace BaseTemplate.UI;

/// <summary>Where a level-end screen goes on continue.</summary>
internal static class LevelEndContinue
{
    /// <summary>The next level: the same scene again, or the next level's scene by the level order.</summary>
    public static void ToNextLevel(GameManager? gameManager)
    {
        var engine = Engine.Current;
        var leveling = engine?.FindFirst<ILevelingManager>();
        if (engine is null || leveling is null || gameManager is null)
        {
            Log.Error("Cannot continue: the scene has no leveling manager or game manager.");
            return;
        }

        if (leveling.ReloadSameScene())
        {
            gameManager.ReloadScene(false);
        }
        else
        {
            engine.Scenes.LoadScene(EntryLoader.GetNextScene(gameManager.CurrentLevel, leveling.NumberOfSceneToSkipOnLoop(), false));
        }
    }
}
