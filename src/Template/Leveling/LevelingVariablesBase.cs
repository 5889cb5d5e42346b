namespace BaseTemplate.Leveling;

/// <summary>Designer-authored tuning shared by every level scene.</summary>
public abstract class LevelingVariablesBase
{
    public int TargetFrameRate = 60;

    /// <summary>When set, winning replays the current scene for the next level.</summary>
    public bool ReloadSameScene = true;

    /// <summary>How many scenes after the entry scene the endless loop leaves out.</summary>
    public int NumberOfSceneToSkipOnLoop = 1;
}
