using EngineMesh = Platform.Rendering.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// How much of a mesh is worth drawing at its size on screen. A mesh a few pixels across is
/// drawn from a copy whose vertices are merged on a grid of cells under
/// <see cref="PixelsPerCell"/> on screen; a larger one, up to about a hundred pixels, from a
/// copy whose edges are folded along the surface while it strays less than
/// <see cref="PixelsOfError"/>. Small meshes and ones that change every frame are always
/// drawn whole.
/// </summary>
internal static class MeshDetail
{
    public const int Whole = -1;
    public const int MinTriangles = 128;
    private const float PixelsPerCell = 1.5f;
    private const float PixelsOfError = 0.75f;
    private const int MostGridCells = 8;

    /// <summary>
    /// Per copy, coarsest first: grid cells along the mesh's longest side, or how many times the
    /// largest fold error fits along it.
    /// </summary>
    public static ReadOnlySpan<int> Steps => [2, 4, 8, 32, 64, 128];

    /// <summary>The coarsest copy that still looks whole at this size, or <see cref="Whole"/>.</summary>
    public static int LevelFor(float pixelsAcross)
    {
        var steps = Steps;
        for (int level = 0; level < steps.Length; level++)
        {
            if (pixelsAcross <= steps[level] * (steps[level] <= MostGridCells ? PixelsPerCell : PixelsOfError))
            {
                return level;
            }
        }

        return Whole;
    }

    public static bool Simplifies(EngineMesh mesh) =>
        !mesh.IsDynamic && mesh.Triangles.Length / 3 >= MinTriangles;

    /// <summary>The simpler copies of a mesh, one per entry of <see cref="Steps"/>.</summary>
    public static EngineMesh[] Levels(EngineMesh mesh)
    {
        var steps = Steps;
        var (min, max) = mesh.Bounds();
        var size = max - min;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var levels = new EngineMesh[steps.Length];
        var tolerances = new List<float>();
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] <= MostGridCells)
            {
                levels[i] = CoarseMesh.Build(mesh, steps[i]);
            }
            else
            {
                tolerances.Add(longest / steps[i]);
            }
        }

        // Folding goes from the finest tolerance to the coarsest, so it takes the steps backwards.
        tolerances.Reverse();
        var folded = EdgeCollapse.Reduce(mesh, [.. tolerances]);
        for (int i = 0; i < folded.Length; i++)
        {
            levels[steps.Length - 1 - i] = folded[i];
        }

        return levels;
    }
}
