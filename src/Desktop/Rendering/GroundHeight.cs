using System.Numerics;
using Platform.Core;

namespace Desktop.Rendering;

/// <summary>Where a blob shadow lands: the ground plane at y = 0 until a height field is known.</summary>
internal static class GroundHeight
{
    public static float Below(Engine engine, Vector3 position)
    {
        _ = engine;
        _ = position;
        return 0f;
    }
}
