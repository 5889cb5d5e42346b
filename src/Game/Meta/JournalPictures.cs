/*
 * Paints one side-view sprite per species straight from its FishShape, with no mesh or camera.
 * Name starts Paint as a background task and registers a factory that waits for it. Paint builds a
 * SideView, which fits the fish into the picture, and turns fins, body, barbels and eye into
 * layers; Stack blends them at each pixel in list order, so the order of adding decides what
 * covers what. A layer's box must hold everything its function can cover, or the part is cut off
 * there. SideView's fit is worked out in its constructor and only read afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;

/// <summary>
/// The journal's fish pictures: each species painted side on, nose to the right, from the same
/// outline, colours, fins and markings its 3D skin is built from.
/// </summary>
public static class JournalPictures
{
    // Drawn at about half this size on a 540-pixel-wide window, twice that full screen.
    public const int Width = 256;
    public const int Height = 128;

    private const float Margin = 6f;
    private static readonly Color s_Pupil = Color.FromBytes(18, 20, 30);
    private static readonly Color s_EyeWhite = Color.FromBytes(248, 248, 240);

    /// <summary>
    /// The sprite name of a species' picture, registered on first use. Its painting starts at once
    /// on another core, so it is ready by the time the scene's pictures are uploaded.
    /// </summary>
    public static string Name(string species)
    {
        var name = "journal_" + species;
        // The registered name also marks that a painting was started, so asking again for the same
        // species neither paints nor registers twice.
        if (!SpriteLibrary.Names.Contains(name))
        {
            var shape = ShapeOf(species);
            var painting = Task.Run(() => Paint(shape));
            // Waits for the task, so an early request blocks until the picture is whole. An
            // exception thrown in Paint surfaces here, when the factory runs, not when the task is
            // started.
            SpriteLibrary.Register(name, () => painting.GetAwaiter().GetResult());
        }

        return name;
    }

    /// <summary>
    /// Every name without a case of its own falls to the sunfish, "Sunfish" itself included; a new
    /// species needs a case here or its picture shows a sunfish.
    /// </summary>
    internal static FishShape ShapeOf(string species) => species switch
    {
        "Pike" => FishShapes.Pike(),
        "Carp" => FishShapes.Carp(),
        "Trout" => FishShapes.Trout(),
        "Catfish" => FishShapes.Catfish(),
        "Sturgeon" => FishShapes.Sturgeon(),
        _ => FishShapes.Sunfish(),
    };

    internal static SpriteImage Paint(FishShape shape)
    {
        var view = new SideView(shape);
        var layers = new List<Layer>();
        // Dorsal and anal fins go in before the body, which then hides their feet where they reach
        // inside the outline.
        foreach (var fin in shape.Fins.Where(f => f.Kind is FinKind.Dorsal or FinKind.Anal))
        {
            layers.Add(new Layer(view.RidgeFinBounds(fin), p => view.RidgeFin(fin, p)));
        }

        if (shape.Fins.FirstOrDefault(f => f.Kind == FinKind.Caudal) is { } tail)
        {
            layers.Add(new Layer(view.TailFinBounds(tail), p => view.TailFin(tail, p)));
        }

        // Pelvic fins lie behind the body and pectorals in front of it, so these two calls must
        // stay on either side of the body layer.
        layers.AddRange(shape.Fins.Where(f => f.Kind == FinKind.Pelvic).Select(view.PairedFin));
        layers.Add(new Layer(view.BodyBounds(), view.Body));
        layers.AddRange(shape.Fins.Where(f => f.Kind == FinKind.Pectoral).Select(view.PairedFin));
        layers.AddRange(shape.Barbels.Select(view.Barbel));
        var (eye, radius) = view.Eye();
        layers.Add(Layer.Disc(eye, radius, s_EyeWhite));
        layers.Add(Layer.Disc(eye, radius * 0.78f, shape.Iris));
        layers.Add(Layer.Disc(eye, radius * 0.5f, s_Pupil));
        // The glint sits about 0.39 of the radius off centre, up and toward the nose. With its own
        // 0.18 it reaches 0.57, just over the pupil's edge at 0.5.
        layers.Add(Layer.Disc(eye + new Vector2(radius * 0.25f, radius * 0.3f), radius * 0.18f, Color.White));

        // One pass: each pixel stacks only the layers whose box it is in, back to front.
        var painter = new SpritePainter(Width, Height);
        // Coverage is 1 everywhere because Stack's colour already carries the alpha, which is
        // clear where no layer shows.
        painter.Cover(p => Stack(layers, p), static _ => 1f);
        return painter.ToImage();
    }

    private static Color Stack(List<Layer> layers, Vector2 p)
    {
        float r = 0f, g = 0f, b = 0f, a = 0f;
        foreach (var layer in layers)
        {
            if (!layer.Bounds.Contains(p))
            {
                continue;
            }

            var (cover, color) = layer.At(p);
            float k = cover * color.A;
            if (k <= 0f)
            {
                continue;
            }

            // The running colour is kept multiplied by its alpha, so a layer with weight k
            // replaces that share of what lies under it.
            r = (color.R * k) + (r * (1f - k));
            g = (color.G * k) + (g * (1f - k));
            b = (color.B * k) + (b * (1f - k));
            a = k + (a * (1f - k));
        }

        // Divides the alpha back out. One red layer at half coverage gives r = 0.5 and a = 0.5, so
        // the pixel is full red at half alpha instead of dark red.
        return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a);
    }

    /// <summary>A box in picture pixels.</summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

        public static Box Around(IEnumerable<Vector2> points, float margin)
        {
            // Starting from the opposite extremes lets the first point set both corners. With no
            // points the box stays inside out and contains nothing.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var point in points)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }

            return new Box(min - new Vector2(margin), max + new Vector2(margin));
        }
    }

    /// <summary>One part of the picture: where it can show, and its coverage and colour at a pixel.</summary>
    private sealed record Layer(Box Bounds, Func<Vector2, (float Cover, Color Color)> At)
    {
        /// <summary>
        /// The shape gives a signed distance in pixels, negative inside. Half a pixel inside is
        /// full cover, the outline itself 0.5, half a pixel outside none, which softens the edge
        /// over one pixel.
        /// </summary>
        public static Layer Of(Shape shape, Box bounds, Func<Vector2, Color> paint) =>
            new(bounds, p => (Math.Clamp(0.5f - shape(p), 0f, 1f), paint(p)));

        public static Layer Disc(Vector2 centre, float radius, Color color) =>
            Of(Shapes.Circle(centre, radius), Box.Around([centre], radius + 2f), _ => color);
    }

    /// <summary>Fish space (z toward the nose, y up) fitted into the picture.</summary>
    private sealed class SideView
    {
        private readonly FishShape _shape;
        private readonly float _scale;
        private readonly Vector2 _origin;

        // The body's outline is the same down a whole column of pixels: looked up once a column.
        private readonly float[] _columnCentre = new float[Width];
        private readonly float[] _columnHalfHeight = new float[Width];

        /// <summary>
        /// Scale and origin must be set before the column loop, since that loop calls ToFish, which
        /// reads both.
        /// </summary>
        public SideView(FishShape shape)
        {
            _shape = shape;
            float top = float.MinValue;
            float bottom = float.MaxValue;
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                top = MathF.Max(top, shape.CentreY[t] + shape.HalfHeight[t]);
                bottom = MathF.Min(bottom, shape.CentreY[t] - shape.HalfHeight[t]);
            }

            // Adds the tallest dorsal fin to the highest point of the body even if the two are not
            // at the same place, so the fin fits wherever it stands. DefaultIfEmpty is needed
            // because Max throws on an empty sequence.
            top += shape.Fins.Where(f => f.Kind == FinKind.Dorsal).Select(f => f.Height).DefaultIfEmpty(0f).Max();
            bottom -= shape.Fins.Where(f => f.Kind is FinKind.Anal or FinKind.Pelvic).Select(f => f.Height).DefaultIfEmpty(0f).Max();
            float front = shape.Z(1f) + 0.01f;
            // The tail's far end in fish space; TailFinBounds uses the same -0.5, so the two must
            // change together.
            float back = -0.5f;
            // The fish gets 244 by 116 pixels inside the margins, and the tighter direction sets
            // one scale for both, which keeps its proportions.
            _scale = MathF.Min((Width - (2 * Margin)) / (front - back), (Height - (2 * Margin)) / (top - bottom));
            _origin = new Vector2(
                (Width * 0.5f) - ((front + back) * 0.5f * _scale),
                (Height * 0.5f) - ((top + bottom) * 0.5f * _scale));
            for (int x = 0; x < Width; x++)
            {
                // Samples at the pixel's centre; y is 0 because only z is used. Columns beyond the
                // body take the outline of its nearer end, and Body hides them with its own end
                // test.
                float t = Math.Clamp(TOf(ToFish(new Vector2(x + 0.5f, 0f)).Z), 0f, 1f);
                _columnCentre[x] = shape.CentreY[t];
                _columnHalfHeight[x] = shape.HalfHeight[t];
            }
        }

        public Vector2 ToPixels(float z, float y) => _origin + (new Vector2(z, y) * _scale);

        public Box BodyBounds()
        {
            var outline = Enumerable.Range(0, 41).Select(i => i / 40f).SelectMany(t => new[]
            {
                ToPixels(_shape.Z(t), _shape.CentreY[t] + _shape.HalfHeight[t]),
                ToPixels(_shape.Z(t), _shape.CentreY[t] - _shape.HalfHeight[t]),
            });
            return Box.Around(outline, 2f);
        }

        public (float Cover, Color Color) Body(Vector2 p)
        {
            var (z, y) = ToFish(p);
            int column = Math.Clamp((int)p.X, 0, Width - 1);
            float centre = _columnCentre[column];
            float hh = _columnHalfHeight[column];
            // Positive only beyond the tail root or the nose. The larger of this and the distance
            // past the back or belly decides the cover, so a pixel must be inside both.
            float ends = MathF.Max(_shape.Z(0f) - z, z - _shape.Z(1f));
            float edge = MathF.Abs(y - centre) - hh;
            float cover = Math.Clamp(0.5f - (MathF.Max(edge, ends) * _scale), 0f, 1f);
            return cover <= 0f ? (0f, Color.Clear) : (cover, BodyColor(z, y, Math.Clamp(TOf(z), 0f, 1f), centre, hh));
        }

        private Color BodyColor(float z, float y, float t, float centre, float hh)
        {
            float side = Math.Clamp((y - centre) / hh, -1f, 1f);
            // Treats the cross-section as an ellipse: at side 0.6 the surface is at 0.8 of the
            // half width, which gives patterns a point on the skin and the shading its roundness.
            float round = MathF.Sqrt(1f - (side * side));
            var point = new FishPoint(t, side, new Vector3(_shape.HalfWidth[t] * round, y, z));
            float up = FishMeshBuilder.SmoothStep(0.05f, 0.8f, side);
            float down = FishMeshBuilder.SmoothStep(-0.05f, -0.7f, side);
            var c = side >= 0f ? Color.Lerp(_shape.Flank, _shape.Back, up) : Color.Lerp(_shape.Flank, _shape.Belly, down);
            if (_shape.Pattern is { } pattern)
            {
                c = pattern(point, c);
            }

            // The gill line is 1.2 pixels to each side, converted into body length, so it keeps
            // its thickness at any scale. It stops short of back and belly.
            if (MathF.Abs(t - _shape.GillT) < 1.2f / (_scale * (1f - _shape.CaudalLength)) && MathF.Abs(side) < 0.75f)
            {
                c = FishMeshBuilder.Shade(c, 0.72f);
            }

            // Lit from above: the back catches the light, the belly's edge falls into shade.
            return FishMeshBuilder.Shade(c, 0.74f + (0.22f * round) + (0.08f * side));
        }

        public (float Cover, Color Color) RidgeFin(FinShape fin, Vector2 p)
        {
            var (z, y) = ToFish(p);
            float sign = fin.Kind == FinKind.Dorsal ? 1f : -1f;
            float above = sign * (y - Root(TOf(z), sign));
            // Undoes the sweep to find where on the back this pixel's ray is rooted: with a sweep
            // of 0.5, a pixel 0.1 above the root belongs to a point 0.05 nearer the nose.
            float t = TOf(z + (fin.Sweep * MathF.Max(above, 0f)));
            float u = (t - fin.Start) / (fin.End - fin.Start);
            // The floor of 0.05 keeps h above zero where the outline closes, since v is divided by
            // it.
            float h = fin.Height * MathF.Max(fin.Outline[Math.Clamp(u, 0f, 1f)], 0.05f);
            float v = sign * (y - Root(t, sign)) / h;
            float along = MathF.Max(-u, u - 1f) * (fin.End - fin.Start) * (1f - _shape.CaudalLength);
            // The largest of three distances: past the outer edge, past the front or rear end, and
            // more than 0.02 inside the root. That small overlap leaves no gap against the body.
            float edge = MathF.Max(MathF.Max((v - 1f) * h, along), (-v * h) - 0.02f);
            float cover = Math.Clamp(0.5f - (edge * _scale), 0f, 1f);
            return cover <= 0f ? (0f, Color.Clear) : (cover, FinColor(fin, Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f), new Vector3(0f, y, z)));
        }

        public Box RidgeFinBounds(FinShape fin)
        {
            float sign = fin.Kind == FinKind.Dorsal ? 1f : -1f;
            var outline = Enumerable.Range(0, 21).Select(i => i / 20f).SelectMany(u =>
            {
                float t = fin.Start + ((fin.End - fin.Start) * u);
                float h = fin.Height * MathF.Max(fin.Outline[u], 0.05f);
                float root = Root(t, sign);
                // Leans the tip back by the same sweep that RidgeFin undoes, and starts 0.03
                // inside the root to hold its 0.02 overlap.
                return new[] { ToPixels(_shape.Z(t), root - (sign * 0.03f)), ToPixels(_shape.Z(t) - (fin.Sweep * h), root + (sign * h)) };
            });
            return Box.Around(outline, 2f);
        }

        public Box TailFinBounds(FinShape fin)
        {
            float c0 = _shape.CentreY[0f];
            float spread = MathF.Max(fin.Height, _shape.HalfHeight[0f]);
            return Box.Around([ToPixels(-0.5f, c0 - spread), ToPixels(_shape.Z(0f) + 0.03f, c0 + spread)], 2f);
        }

        public (float Cover, Color Color) TailFin(FinShape fin, Vector2 p)
        {
            var (z, y) = ToFish(p);
            float z0 = _shape.Z(0f);
            float c0 = _shape.CentreY[0f];
            float hh = _shape.HalfHeight[0f] * 0.85f;
            float v = (z0 - z) / _shape.CaudalLength;
            float across = 0f;
            // Spread depends on v, and v on the outline at the height that spread gives, so three
            // rounds settle them together. The first v assumes the full caudal length.
            for (int i = 0; i < 3; i++)
            {
                // The fan opens from 0.85 of the body's rear half height at the root to the fin's
                // full height at its tip.
                float spread = (hh * (1f - Math.Clamp(v, 0f, 1f))) + (fin.Height * Math.Clamp(v, 0f, 1f));
                across = (y - c0) / spread;
                float u = Math.Clamp((across + 1f) * 0.5f, 0f, 1f);
                v = (z0 - z) / (_shape.CaudalLength * fin.Outline[u]);
            }

            float reach = _shape.CaudalLength;
            float edge = MathF.Max(MathF.Max((v - 1f) * reach, (MathF.Abs(across) - 1f) * fin.Height), (-v * reach) - 0.03f);
            float cover = Math.Clamp(0.5f - (edge * _scale), 0f, 1f);
            return cover <= 0f ? (0f, Color.Clear) : (cover, FinColor(fin, Math.Clamp((across + 1f) * 0.5f, 0f, 1f), Math.Clamp(v, 0f, 1f), new Vector3(0f, y, z)));
        }

        /// <summary>A paired fin as a fan swept back from its root, the pectoral on the flank, the pelvic under the belly.</summary>
        public Layer PairedFin(FinShape fin)
        {
            bool pectoral = fin.Kind == FinKind.Pectoral;
            float t = fin.Start;
            // The sine of an angle in radians sets the height: the pectoral is rooted about 0.34
            // of the half height below the centre line, the pelvic about 0.95.
            float rootY = _shape.CentreY[t] + (_shape.HalfHeight[t] * MathF.Sin(pectoral ? -0.35f : -1.25f));
            var root = ToPixels(_shape.Z(t), rootY);
            float length = fin.Height * _scale;
            float degrees = pectoral ? -18f : -32f;
            var centre = root + (Vector2.Transform(new Vector2(-length * 0.5f, 0f), Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)));
            var shape = Shapes.Ellipse(centre, new Vector2(length * 0.52f, length * 0.2f)).Rotate(centre, degrees);
            // The box reaches the ellipse's long half axis in every direction, so it holds the fin
            // at any tilt.
            return Layer.Of(shape, Box.Around([centre], (length * 0.52f) + 2f), q => Color.Lerp(fin.Base, fin.Edge, Math.Clamp(Vector2.Distance(q, root) / length, 0f, 1f)));
        }

        public Layer Barbel(BarbelShape barbel)
        {
            float t = barbel.T;
            float y = _shape.CentreY[t] + (_shape.HalfHeight[t] * 0.9f * MathF.Sin(barbel.Angle * MathF.PI / 180f));
            var start = ToPixels(_shape.Z(t), y);
            var end = ToPixels(_shape.Z(t) + barbel.Reach.Z, y + barbel.Reach.Y);
            // At least 1.2 pixels, so a thin barbel does not fade away at a small scale.
            float radius = MathF.Max(1.2f, barbel.Radius * _scale);
            return Layer.Of(Shapes.Capsule(start, end, radius), Box.Around([start, end], radius + 2f), _ => barbel.Color);
        }

        public (Vector2 Centre, float Radius) Eye()
        {
            float t = _shape.EyeT;
            float y = _shape.CentreY[t] + (_shape.HalfHeight[t] * MathF.Sin(_shape.EyeAngle * MathF.PI / 180f));
            return (ToPixels(_shape.Z(t), y), MathF.Max(3f, _shape.EyeRadius * _scale));
        }

        private (float Z, float Y) ToFish(Vector2 p)
        {
            var f = (p - _origin) / _scale;
            return (f.X, f.Y);
        }

        /// <summary>
        /// Not clamped: 0 at the tail root, 1 at the nose, and beyond that range outside the body.
        /// RidgeFin needs those outer values; callers clamp before reading a curve.
        /// </summary>
        private float TOf(float z) => (z - _shape.Z(0f)) / (1f - _shape.CaudalLength);

        private float Root(float t, float sign)
        {
            float clamped = Math.Clamp(t, 0f, 1f);
            return _shape.CentreY[clamped] + (sign * 0.9f * _shape.HalfHeight[clamped]);
        }

        private static Color FinColor(FinShape fin, float u, float v, Vector3 p)
        {
            var c = Color.Lerp(fin.Base, fin.Edge, v);
            // One dark ray per cycle. With 10 rays, u = 0.1 is darkest and u = 0.05 is untouched;
            // the effect grows from nothing at the root to 14% at the edge.
            float ray = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * fin.Rays * u));
            c = FishMeshBuilder.Shade(c, 1f - (0.14f * ray * v));
            // The fin's own paint comes last and receives the shaded colour, so what it returns is
            // final.
            return fin.Paint?.Invoke(u, v, p, c) ?? c;
        }
    }
}
