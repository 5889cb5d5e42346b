using System.Numerics;
using Platform.Core;
using EngineTerrain = Platform.Terrain.Terrain;

namespace Desktop.Rendering;

/// <summary>Where a blob shadow lands: the terrain under the point, else the plane y = 0.</summary>
internal static class GroundHeight
{
    public static float Below(Engine engine, Vector3 position) =>
        EngineTerrain.TryGetHeightBelow(engine, position, out float height) ? height : 0f;
}
