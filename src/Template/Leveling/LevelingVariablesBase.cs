using BaseTemplate.Tools;

namespace BaseTemplate.Leveling;

/// <summary>Designer-authored tuning shared by every level scene.</summary>
public abstract class LevelingVariablesBase
{
    public int TargetFrameRate = 60;

    /// <summary>When set, winning replays the current scene for the next level.</summary>
    [ShowInDebugPanel("Flow", "Replay same scene")]
    public bool ReloadSameScene = true;

    /// <summary>How many scenes after the entry scene the endless loop leaves out.</summary>
    [ShowInDebugPanel("Flow", "Scenes skipped on loop")]
    [Min(0)]
    public int NumberOfSceneToSkipOnLoop = 1;
}
