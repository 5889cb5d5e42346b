using Platform.Core;

namespace BaseTemplate.Leveling;

/// <summary>The template's variables asset; the extra tables drive the demo scene's player.</summary>
public sealed class DemoLevelingVariables : LevelingVariablesBase
{
    public LevelingStrings WelcomeMessages = new();

    public LevelingColors[] PlayerColors = [];

    public Curve PlayerSizeMultiplier = Curve.Constant(1f);
}
