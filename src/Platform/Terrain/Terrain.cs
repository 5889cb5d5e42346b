using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Terrain;

/// <summary>
/// A height field of <see cref="Resolution"/> × <see cref="Resolution"/> samples laid on a grid
/// from the entity's position: sample (x, z) sits at position + (x · SizeX / (Resolution − 1),
/// height · HeightScale, z · SizeZ / (Resolution − 1)). Only the entity's position moves the field;
/// its rotation and scale do not. Heights are stored row by row (index z · Resolution + x).
/// </summary>
public sealed class Terrain : Component
{
    private static readonly ConditionalWeakTable<Engine, List<Terrain>> s_Enabled = [];

    private float[] _heights = [];
    private int _resolution;
    private float _sizeX = 10f;
    private float _sizeZ = 10f;

    public Terrain() => Resolution = 33;

    /// <summary>Samples per side, at least 2; setting it flattens the field.</summary>
    public int Resolution
    {
        get => _resolution;
        set
        {
            _resolution = Math.Max(value, 2);
            _heights = new float[_resolution * _resolution];
            Revision++;
        }
    }

    /// <summary>World width of the field along x.</summary>
    public float SizeX
    {
        get => _sizeX;
        set => _sizeX = Positive(value);
    }

    /// <summary>World depth of the field along z.</summary>
    public float SizeZ
    {
        get => _sizeZ;
        set => _sizeZ = Positive(value);
    }

    /// <summary>World height of a stored height of 1.</summary>
    public float HeightScale { get; set; } = 1f;

    /// <summary>The stored heights (multiply by <see cref="HeightScale"/> for world units).</summary>
    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>Goes up whenever the heights change, so a renderer knows to rebuild its mesh.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// The surface under a point from the first enabled terrain of the engine whose field spans
    /// it (for shadows and placement); false when none does.
    /// </summary>
    public static bool TryGetHeightBelow(Engine engine, Vector3 worldPosition, out float height)
    {
        if (s_Enabled.TryGetValue(engine, out var terrains))
        {
            for (int i = 0; i < terrains.Count; i++)
            {
                if (terrains[i].Spans(worldPosition))
                {
                    height = terrains[i].SampleHeight(worldPosition);
                    return true;
                }
            }
        }

        height = 0f;
        return false;
    }

    /// <summary>Whether a point lies over the field (its x and z within the grid).</summary>
    public bool Spans(Vector3 worldPosition)
    {
        var local = worldPosition - Transform.Position;
        return local.X >= 0f && local.X <= _sizeX && local.Z >= 0f && local.Z <= _sizeZ;
    }

    public float GetHeight(int x, int z) => _heights[Index(x, z)];

    public void SetHeight(int x, int z, float height)
    {
        _heights[Index(x, z)] = height;
        Revision++;
    }

    /// <summary>
    /// Fills every sample from <paramref name="height"/>(u, v), where u and v run from 0 to 1
    /// across x and z; the result is a stored height.
    /// </summary>
    public void SetHeights(Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        float last = _resolution - 1;
        for (int z = 0; z < _resolution; z++)
        {
            for (int x = 0; x < _resolution; x++)
            {
                _heights[(z * _resolution) + x] = height(x / last, z / last);
            }
        }

        Revision++;
    }

    /// <summary>The world y of the surface above or below a point; points off the field take the nearest edge.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var origin = Transform.Position;
        Cell(worldPosition - origin, out int x, out int z, out float fx, out float fz);
        float h00 = _heights[(z * _resolution) + x];
        float h10 = _heights[(z * _resolution) + x + 1];
        float h01 = _heights[((z + 1) * _resolution) + x];
        float h11 = _heights[((z + 1) * _resolution) + x + 1];
        float near = h00 + ((h10 - h00) * fx);
        float far = h01 + ((h11 - h01) * fx);
        return origin.Y + ((near + ((far - near) * fz)) * HeightScale);
    }

    /// <summary>The up-facing unit normal of the surface at a point, from the slope of its grid cell there.</summary>
    public Vector3 GetNormal(Vector3 worldPosition)
    {
        Cell(worldPosition - Transform.Position, out int x, out int z, out float fx, out float fz);
        float h00 = _heights[(z * _resolution) + x];
        float h10 = _heights[(z * _resolution) + x + 1];
        float h01 = _heights[((z + 1) * _resolution) + x];
        float h11 = _heights[((z + 1) * _resolution) + x + 1];
        float cellX = _sizeX / (_resolution - 1);
        float cellZ = _sizeZ / (_resolution - 1);
        float slopeX = ((h10 - h00) + (((h11 - h01) - (h10 - h00)) * fz)) * HeightScale / cellX;
        float slopeZ = ((h01 - h00) + (((h11 - h10) - (h01 - h00)) * fx)) * HeightScale / cellZ;
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    protected internal override void OnEnable() => s_Enabled.GetOrCreateValue(Engine).Add(this);

    protected internal override void OnDisable()
    {
        if (s_Enabled.TryGetValue(Engine, out var terrains))
        {
            terrains.Remove(this);
        }
    }

    /// <summary>The grid cell under a point given relative to the field's corner, and where in it (0..1).</summary>
    private void Cell(Vector3 local, out int x, out int z, out float fx, out float fz)
    {
        int cells = _resolution - 1;
        float gx = Math.Clamp(local.X / _sizeX, 0f, 1f) * cells;
        float gz = Math.Clamp(local.Z / _sizeZ, 0f, 1f) * cells;
        if (float.IsNaN(gx))
        {
            gx = 0f;
        }

        if (float.IsNaN(gz))
        {
            gz = 0f;
        }

        x = Math.Min((int)gx, cells - 1);
        z = Math.Min((int)gz, cells - 1);
        fx = gx - x;
        fz = gz - z;
    }

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)_resolution || (uint)z >= (uint)_resolution)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Sample ({x}, {z}) is outside a {_resolution} × {_resolution} terrain.");
        }

        return (z * _resolution) + x;
    }

    private static float Positive(float value) => float.IsFinite(value) && value > 0f ? value : 1f;
}
