using System.Numerics;
using Platform.Core;

/// <summary>Where a colour is asked for on a fish body.</summary>
/// <param name="T">Along the body, 0 at the tail end of the trunk to 1 at the nose.</param>
/// <param name="Side">Up the side, −1 at the belly line to 1 on the back.</param>
/// <param name="Position">The point in the skin's space (x across, y up, z toward the nose).</param>
internal readonly record struct FishPoint(float T, float Side, Vector3 Position);

/// <summary>Which fin a <see cref="FinShape"/> draws and so how it hangs on the body.</summary>
internal enum FinKind
{
    /// <summary>On the back ridge between two body positions, standing up.</summary>
    Dorsal,

    /// <summary>On the belly line between two body positions, hanging down.</summary>
    Anal,

    /// <summary>A pair of fans on the flanks behind the gills.</summary>
    Pectoral,

    /// <summary>A pair of small fans under the belly.</summary>
    Pelvic,

    /// <summary>The tail fin behind the trunk, in the vertical plane.</summary>
    Caudal,
}

/// <summary>
/// One fin: for ridge fins <see cref="Start"/>..<see cref="End"/> is its base along the body and
/// <see cref="Outline"/> its height over the base (0 rear .. 1 front); for paired fins Start is the
/// root position and Outline the length over the fan; for the tail fin Outline is the length from
/// the bottom lobe (0) to the top lobe (1) and <see cref="Height"/> its half-spread.
/// </summary>
internal sealed record FinShape(FinKind Kind, float Start, float End, float Height, SmoothProfile Outline, Color Base, Color Edge)
{
    /// <summary>How far the fin's edge leans back per unit of height.</summary>
    public float Sweep { get; init; } = 0.4f;

    /// <summary>Dark ray lines across the fin, counted over its width.</summary>
    public int Rays { get; init; } = 8;

    /// <summary>A pattern painted over the fin colour (u across, v outward, point).</summary>
    public Func<float, float, Vector3, Color, Color>? Paint { get; init; }
}

/// <summary>A whisker from the mouth: where it starts on the head and where it reaches.</summary>
internal sealed record BarbelShape(float T, float Angle, Vector3 Reach, float Radius, Color Color);

/// <summary>
/// Everything that makes one kind of fish: its outline along the body, its colours, fins, eyes
/// and whiskers, and where its body is cut into the swinging parts.
/// </summary>
internal sealed record FishShape(string Name, float CaudalLength, SmoothProfile HalfWidth, SmoothProfile HalfHeight, SmoothProfile CentreY)
{
    public required Color Back { get; init; }

    public required Color Flank { get; init; }

    public required Color Belly { get; init; }

    /// <summary>Stripes, spots or scales painted over the back-to-belly colours.</summary>
    public Func<FishPoint, Color, Color>? Pattern { get; init; }

    public IReadOnlyList<FinShape> Fins { get; init; } = [];

    public IReadOnlyList<BarbelShape> Barbels { get; init; } = [];

    public float EyeT { get; init; } = 0.86f;

    /// <summary>Angle of the eye on the head's cross-section, from the flank toward the back, degrees.</summary>
    public float EyeAngle { get; init; } = 25f;

    public float EyeRadius { get; init; } = 0.035f;

    /// <summary>Body position of the gill line, a darker crease behind the eye.</summary>
    public float GillT { get; init; } = 0.76f;

    public Color Iris { get; init; } = Color.FromBytes(240, 190, 60);

    /// <summary>Cross-sections narrow toward the back by this much (a keel-shaped fish).</summary>
    public float Keel { get; init; } = 0.15f;

    /// <summary>Body positions where the tail part and the tail-fin part start to swing.</summary>
    public float TailCut { get; init; } = 0.5f;

    public float FinCut { get; init; } = 0.2f;

    public int Rings { get; init; } = 40;

    public int Segments { get; init; } = 18;

    /// <summary>Length of the finished fish; the shape is drawn one unit long and scaled to it.</summary>
    public float Length { get; init; } = 1f;

    /// <summary>The body's z at body position t (the trunk runs from behind the tail fin to the nose at 0.5).</summary>
    public float Z(float t) => -0.5f + CaudalLength + (t * (1f - CaudalLength));
}
