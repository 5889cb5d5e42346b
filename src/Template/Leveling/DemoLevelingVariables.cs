using BaseTemplate.Tools;
using Platform.Core;

namespace BaseTemplate.Leveling;

/// <summary>The template's variables asset; the extra tables drive the demo scene's player.</summary>
public sealed class DemoLevelingVariables : LevelingVariablesBase
{
    [ShowInDebugPanel("Player", "Welcome text")]
    public LevelingStrings WelcomeMessages = new();

    [ShowInDebugPanel("Player", "Colour")]
    public LevelingColors[] PlayerColors = [];

    [ShowInDebugPanel("Player", "Size")]
    public Curve PlayerSizeMultiplier = Curve.Constant(1f);
}
