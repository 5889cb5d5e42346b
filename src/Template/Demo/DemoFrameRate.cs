using Platform.Core;

namespace BaseTemplate.Demo;

/// <summary>The frame rate the demo's components ask the engine for when they are created.</summary>
internal static class DemoFrameRate
{
    public const int Target = 60;

    public static void Request(Engine engine) => engine.TargetFrameRate = Target;
}
