namespace BaseTemplate.Leveling;

/// <summary>The level scenes' leveling manager.</summary>
public sealed class DemoLevelingManager : LevelingManagerBase<DemoLevelingManager, DemoLevelingVariables>;
