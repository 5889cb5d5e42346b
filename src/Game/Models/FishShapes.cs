/*
 * Holds the measurements and markings that FishMeshBuilder turns into meshes; each species method
 * returns a newly made FishShape. Profiles are keyed by body position, 0 at the rear of the trunk
 * and 1 at the nose, and sizes are fractions of a fish one unit long. Pattern lambdas are called
 * for points of the trunk rings with the back-to-belly colour and return it with markings added;
 * the two fin-spot methods at the end do the same for fins through Paint. The numbers lean on each
 * other: a ridge fin has to lie between neighbouring cuts, and fine markings need enough Rings and
 * Segments to be caught.
 */
using System.Numerics;
using Platform.Core;

/// <summary>The kinds of fish in the lakes: outline, colours, fins and markings of each.</summary>
internal static class FishShapes
{
    /// <summary>
    /// A constant outline of 1, which gives a paired fin the same length, its Height, over the
    /// whole fan.
    /// </summary>
    private static readonly SmoothProfile s_Flat = new((0f, 1f), (1f, 1f));

    /// <summary>A round little sunfish: deep body, orange belly, dark bars and a dark ear spot.</summary>
    public static FishShape Sunfish() => new(
        "Sunfish",
        0.2f,
        new SmoothProfile((0f, 0.026f), (0.15f, 0.032f), (0.4f, 0.075f), (0.65f, 0.09f), (0.85f, 0.075f), (1f, 0.022f)),
        new SmoothProfile((0f, 0.055f), (0.12f, 0.075f), (0.3f, 0.17f), (0.5f, 0.228f), (0.65f, 0.232f), (0.8f, 0.195f), (0.92f, 0.12f), (1f, 0.035f)),
        new SmoothProfile((0f, 0f), (0.5f, 0.012f), (1f, -0.025f)))
    {
        // TailCut is as low as 0.16, so the deep trunk stays rigid and the dorsal, anal and paired
        // fins all start on the body part. The anal fin begins exactly at the cut: raising TailCut
        // even slightly would hand that fin to the tail section while it still reached forward to
        // 0.44.
        Back = Color.FromBytes(52, 104, 74),
        Flank = Color.FromBytes(84, 170, 156),
        Belly = Color.FromBytes(255, 160, 48),
        Pattern = (p, c) =>
        {
            // Bars peak where T * 7 + 0.3 is a whole number, so the first is at T 0.1 and the last
            // near 0.957. The fade reaches zero at Side -0.35, the same place where the condition
            // cuts off, so the bars thin out toward the belly without a hard edge.
            float bars = p.Side > -0.35f ? FishPatterns.Bars(p.T, 7f, 0.3f) * FishMeshBuilder.SmoothStep(-0.35f, 0.1f, p.Side) : 0f;
            c = FishMeshBuilder.Shade(c, 1f - (0.28f * bars));
            // Distance from the ear spot's centre, in units of its own radii: 0.045 along the body
            // and 0.22 up the side. A value of 1 is therefore an ellipse round T 0.76, Side 0.22,
            // not a circle.
            float ear = Vector2.Distance(new Vector2((p.T - 0.76f) / 0.045f, (p.Side - 0.22f) / 0.22f), Vector2.Zero);
            // The orange patch goes on first, full out to 1.0 and gone at 1.4. The dark core
            // painted over it ends at 0.95, which leaves the orange showing as a rim; in the other
            // order the orange would cover the core.
            c = FishPatterns.Mix(c, Color.FromBytes(250, 96, 40), 1f - FishMeshBuilder.SmoothStep(1.0f, 1.4f, ear));
            return FishPatterns.Mix(c, Color.FromBytes(26, 36, 84), 1f - FishMeshBuilder.SmoothStep(0.6f, 0.95f, ear));
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.22f, 0.72f, 0.13f, new SmoothProfile((0f, 0.55f), (0.3f, 0.95f), (0.62f, 0.62f), (1f, 0.4f)), Color.FromBytes(70, 128, 104), Color.FromBytes(150, 206, 176)) { Sweep = 0.5f, Rays = 10 },
            new(FinKind.Anal, 0.16f, 0.44f, 0.1f, new SmoothProfile((0f, 0.6f), (0.35f, 1f), (1f, 0.45f)), Color.FromBytes(230, 140, 60), Color.FromBytes(255, 200, 110)) { Sweep = 0.5f },
            new(FinKind.Pectoral, 0.74f, 0f, 0.13f, new SmoothProfile((0f, 0.8f), (0.35f, 1f), (1f, 0.55f)), Color.FromBytes(240, 170, 90), Color.FromBytes(255, 220, 150)),
            new(FinKind.Pelvic, 0.6f, 0f, 0.09f, s_Flat, Color.FromBytes(236, 140, 60), Color.FromBytes(255, 196, 110)),
            new(FinKind.Caudal, 0f, 0f, 0.15f, new SmoothProfile((0f, 1f), (0.5f, 0.76f), (1f, 1f)), Color.FromBytes(70, 128, 104), Color.FromBytes(160, 214, 182)) { Rays = 9 },
        ],
        EyeT = 0.87f,
        EyeAngle = 22f,
        EyeRadius = 0.046f,
        GillT = 0.79f,
        Iris = Color.FromBytes(238, 104, 40),
        TailCut = 0.16f,
        FinCut = 0.06f,
    };

    /// <summary>A long pike: slim green body with pale bean spots and a flat duck-bill snout.</summary>
    public static FishShape Pike() => new(
        "Pike",
        0.16f,
        new SmoothProfile((0f, 0.018f), (0.15f, 0.03f), (0.45f, 0.056f), (0.7f, 0.056f), (0.86f, 0.05f), (0.95f, 0.036f), (1f, 0.02f)),
        new SmoothProfile((0f, 0.036f), (0.1f, 0.046f), (0.3f, 0.072f), (0.55f, 0.078f), (0.75f, 0.068f), (0.88f, 0.046f), (0.96f, 0.022f), (1f, 0.012f)),
        new SmoothProfile((0f, 0.004f), (0.5f, 0f), (0.9f, -0.006f), (1f, -0.012f)))
    {
        // FinCut at 0.035 lies just behind the anal fin's start at 0.04 and the dorsal's at 0.05,
        // and both end well before TailCut at 0.48, so they ride whole on the tail section. The
        // pelvic pair, rooted at 0.4, swings with the tail too. A FinCut above 0.04 would move the
        // anal fin to the tail-fin section.
        Back = Color.FromBytes(40, 78, 44),
        Flank = Color.FromBytes(112, 156, 64),
        Belly = Color.FromBytes(244, 238, 200),
        Keel = 0.08f,
        Pattern = (p, c) =>
        {
            // The belly and the very top of the back stay free of spots, and the scatter is not
            // worked out there.
            if (p.Side < -0.45f || p.Side > 0.9f)
            {
                return c;
            }

            // The grid has 22 cells along the body and 4 per unit of Side. A spot radius of 0.4
            // cells is then about 0.015 units along the fish but at most 0.008 up it, which
            // stretches round spots into beans. Raising the 4 makes them flatter, raising the 22
            // shorter.
            float spot = FishPatterns.Spot(new Vector2(p.T * 22f, p.Side * 4f), FishPatterns.SideSeed(p.Position, 7), 0.85f, 0.4f);
            return FishPatterns.Mix(c, Color.FromBytes(226, 224, 150), spot * 0.9f);
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.05f, 0.27f, 0.09f, new SmoothProfile((0f, 0.45f), (0.5f, 0.92f), (0.85f, 1f), (1f, 0.45f)), Color.FromBytes(150, 96, 56), Color.FromBytes(214, 136, 72)) { Sweep = 0.35f, Paint = PikeFinSpots },
            new(FinKind.Anal, 0.04f, 0.22f, 0.075f, new SmoothProfile((0f, 0.45f), (0.55f, 1f), (1f, 0.5f)), Color.FromBytes(180, 100, 56), Color.FromBytes(228, 132, 70)) { Sweep = 0.35f, Paint = PikeFinSpots },
            new(FinKind.Pectoral, 0.72f, 0f, 0.1f, new SmoothProfile((0f, 0.8f), (0.35f, 1f), (1f, 0.6f)), Color.FromBytes(196, 126, 70), Color.FromBytes(236, 160, 90)),
            new(FinKind.Pelvic, 0.4f, 0f, 0.08f, s_Flat, Color.FromBytes(196, 116, 64), Color.FromBytes(236, 150, 84)),
            new(FinKind.Caudal, 0f, 0f, 0.12f, new SmoothProfile((0f, 1f), (0.5f, 0.5f), (1f, 1f)), Color.FromBytes(150, 100, 58), Color.FromBytes(214, 140, 76)) { Rays = 10, Paint = PikeFinSpots },
        ],
        EyeT = 0.875f,
        EyeAngle = 42f,
        EyeRadius = 0.026f,
        GillT = 0.78f,
        Iris = Color.FromBytes(236, 204, 64),
        TailCut = 0.48f,
        FinCut = 0.035f,
        Rings = 60,
        Segments = 22,
    };

    /// <summary>A deep-bodied golden carp with a scale net, orange fins and small whiskers.</summary>
    public static FishShape Carp() => new(
        "Carp",
        0.2f,
        new SmoothProfile((0f, 0.022f), (0.15f, 0.036f), (0.45f, 0.086f), (0.65f, 0.092f), (0.85f, 0.072f), (1f, 0.024f)),
        new SmoothProfile((0f, 0.045f), (0.12f, 0.062f), (0.3f, 0.13f), (0.5f, 0.172f), (0.65f, 0.172f), (0.8f, 0.14f), (0.92f, 0.088f), (1f, 0.032f)),
        new SmoothProfile((0f, 0f), (0.55f, 0.02f), (0.85f, 0.002f), (1f, -0.03f)))
    {
        // The cut at 0.3 is shared by two fins: the dorsal starts there on the body and the anal
        // ends there on the tail section. Moving TailCut up hands the dorsal to the tail, although
        // it runs to 0.68; moving it a little down makes the anal fin cross the joint. Change the
        // fins together with the cut.
        Back = Color.FromBytes(104, 72, 34),
        Flank = Color.FromBytes(232, 170, 58),
        Belly = Color.FromBytes(252, 228, 164),
        Pattern = (p, c) =>
        {
            // This lays 14 scales along the trunk and 9 rows from belly line to back on each
            // flank. Colour is taken only at ring points, so the 60 rings give about four samples
            // per scale along the body, and lowering Rings or Segments blurs the net.
            float rim = FishPatterns.ScaleRims(p.T, p.Side, 14f, 9f);
            // Scale middles are lightened to 1.06 and rims darkened to 0.82. On the pale belly the
            // lightening meets the limit in Shade: red 252 of 255 times 1.06 would be 1.05 and
            // stops at 1.
            return FishMeshBuilder.Shade(c, 1.06f - (0.24f * rim));
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.3f, 0.68f, 0.1f, new SmoothProfile((0f, 0.35f), (0.7f, 0.6f), (0.88f, 1f), (1f, 0.8f)), Color.FromBytes(196, 104, 52), Color.FromBytes(240, 128, 70)) { Sweep = 0.3f, Rays = 12 },
            new(FinKind.Anal, 0.17f, 0.3f, 0.09f, new SmoothProfile((0f, 0.5f), (0.7f, 1f), (1f, 0.8f)), Color.FromBytes(214, 110, 56), Color.FromBytes(246, 136, 76)) { Sweep = 0.45f },
            new(FinKind.Pectoral, 0.75f, 0f, 0.11f, new SmoothProfile((0f, 0.8f), (0.35f, 1f), (1f, 0.55f)), Color.FromBytes(226, 120, 62), Color.FromBytes(250, 150, 90)),
            new(FinKind.Pelvic, 0.5f, 0f, 0.085f, s_Flat, Color.FromBytes(220, 112, 58), Color.FromBytes(248, 142, 80)),
            new(FinKind.Caudal, 0f, 0f, 0.16f, new SmoothProfile((0f, 1f), (0.5f, 0.58f), (1f, 1f)), Color.FromBytes(196, 104, 52), Color.FromBytes(244, 132, 72)) { Rays = 12 },
        ],
        Barbels = [new(0.985f, -25f, new Vector3(0.018f, -0.03f, 0.025f), 0.0045f, Color.FromBytes(214, 150, 70))],
        EyeT = 0.885f,
        EyeAngle = 22f,
        EyeRadius = 0.03f,
        GillT = 0.79f,
        Iris = Color.FromBytes(232, 176, 56),
        TailCut = 0.3f,
        FinCut = 0.15f,
        Rings = 60,
        Segments = 32,
    };

    /// <summary>A rainbow trout: silver flanks, a pink band and black spots on back and fins.</summary>
    public static FishShape Trout() => new(
        "Trout",
        0.17f,
        new SmoothProfile((0f, 0.02f), (0.15f, 0.031f), (0.45f, 0.066f), (0.65f, 0.071f), (0.85f, 0.06f), (1f, 0.02f)),
        new SmoothProfile((0f, 0.04f), (0.12f, 0.05f), (0.35f, 0.104f), (0.55f, 0.12f), (0.72f, 0.11f), (0.88f, 0.076f), (1f, 0.022f)),
        new SmoothProfile((0f, 0f), (0.6f, 0.01f), (1f, -0.02f)))
    {
        // There are two dorsal fins, each in a single part: the main one starts at 0.45, exactly
        // TailCut, and so belongs to the body, while the small rear one lies on the tail section.
        // The pelvic pair is also rooted at 0.45 and goes with the body. The small fin has Rays at
        // 0, which gives it even shading instead of stripes.
        Back = Color.FromBytes(64, 104, 88),
        Flank = Color.FromBytes(206, 214, 208),
        Belly = Color.FromBytes(252, 252, 246),
        Pattern = (p, c) =>
        {
            // The band is centred on Side -0.06: full from -0.18 to 0.06 and gone at -0.42 and
            // 0.30.
            float band = 1f - FishMeshBuilder.SmoothStep(0.12f, 0.36f, MathF.Abs(p.Side + 0.06f));
            c = FishPatterns.Mix(c, Color.FromBytes(236, 100, 128), band * 0.85f);
            // Only the spots stop here. The band has to be mixed in before this return, because it
            // still fades out between -0.25 and -0.42.
            if (p.Side < -0.25f)
            {
                return c;
            }

            // Back and flank read the same grid and seed and differ only in the chance. A cell
            // that holds a spot at 0.4 also holds one at 0.7, so the back gains extra spots
            // without moving those it shares with the flank.
            float spot = FishPatterns.Spot(new Vector2(p.T * 44f, p.Side * 9f), FishPatterns.SideSeed(p.Position, 3), p.Side > 0.3f ? 0.7f : 0.4f, 0.3f);
            return FishPatterns.Mix(c, Color.FromBytes(30, 34, 36), spot);
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.45f, 0.63f, 0.095f, new SmoothProfile((0f, 0.4f), (0.6f, 0.9f), (0.85f, 1f), (1f, 0.6f)), Color.FromBytes(132, 146, 126), Color.FromBytes(196, 190, 166)) { Sweep = 0.4f, Paint = TroutFinSpots },
            new(FinKind.Dorsal, 0.13f, 0.2f, 0.028f, new SmoothProfile((0f, 0.3f), (0.5f, 1f), (1f, 0.25f)), Color.FromBytes(110, 130, 110), Color.FromBytes(150, 160, 140)) { Sweep = 0.8f, Rays = 0 },
            new(FinKind.Anal, 0.14f, 0.3f, 0.075f, new SmoothProfile((0f, 0.45f), (0.6f, 1f), (1f, 0.6f)), Color.FromBytes(226, 168, 160), Color.FromBytes(246, 210, 200)) { Sweep = 0.4f },
            new(FinKind.Pectoral, 0.77f, 0f, 0.09f, new SmoothProfile((0f, 0.8f), (0.35f, 1f), (1f, 0.55f)), Color.FromBytes(232, 170, 160), Color.FromBytes(250, 214, 204)),
            new(FinKind.Pelvic, 0.45f, 0f, 0.07f, s_Flat, Color.FromBytes(232, 168, 156), Color.FromBytes(250, 210, 200)),
            new(FinKind.Caudal, 0f, 0f, 0.135f, new SmoothProfile((0f, 1f), (0.5f, 0.82f), (1f, 1f)), Color.FromBytes(120, 140, 120), Color.FromBytes(190, 186, 160)) { Rays = 11, Paint = TroutFinSpots },
        ],
        EyeT = 0.875f,
        EyeAngle = 22f,
        EyeRadius = 0.03f,
        GillT = 0.8f,
        Iris = Color.FromBytes(226, 206, 150),
        TailCut = 0.45f,
        FinCut = 0.12f,
        Rings = 48,
        Segments = 22,
    };

    /// <summary>A catfish: broad flat head, long whiskers, dark mottled back.</summary>
    public static FishShape Catfish() => new(
        "Catfish",
        0.15f,
        new SmoothProfile((0f, 0.018f), (0.2f, 0.035f), (0.5f, 0.07f), (0.7f, 0.095f), (0.85f, 0.108f), (0.95f, 0.095f), (1f, 0.05f)),
        new SmoothProfile((0f, 0.045f), (0.2f, 0.07f), (0.45f, 0.085f), (0.65f, 0.08f), (0.82f, 0.066f), (0.94f, 0.046f), (1f, 0.026f)),
        new SmoothProfile((0f, 0.01f), (0.6f, 0f), (1f, -0.02f)))
    {
        // The long anal fin nearly fills the tail section, from 0.04 to 0.45 between cuts at 0.03
        // and 0.45, so it cannot grow either way unless a cut moves. Each barbel entry is built
        // once per side, so the three make six whiskers. The first reaches 0.22 outward and is
        // about 0.23 long, which makes its midpoint sag by 0.15 of that, some 0.034 units.
        Back = Color.FromBytes(58, 76, 108),
        Flank = Color.FromBytes(138, 154, 170),
        Belly = Color.FromBytes(242, 238, 226),
        Keel = 0.04f,
        Pattern = (p, c) =>
        {
            if (p.Side < -0.3f)
            {
                return c;
            }

            // The noise is read from the 3D position rather than from T and Side, so the mottling
            // runs on over the back ridge without a seam. The spots below take a seed per flank
            // instead.
            float mottle = ModelNoise.Lumps(p.Position * 18f, 5);
            // Only noise values above zero darken the skin, by up to 18% once they reach 0.25; the
            // rest keeps its colour.
            c = FishMeshBuilder.Shade(c, 1f - (0.18f * FishMeshBuilder.SmoothStep(0f, 0.25f, mottle)));
            float spot = FishPatterns.Spot(new Vector2(p.T * 40f, p.Side * 7f), FishPatterns.SideSeed(p.Position, 9), 0.35f, 0.28f);
            return FishPatterns.Mix(c, Color.FromBytes(30, 36, 52), spot * 0.9f);
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.6f, 0.71f, 0.085f, new SmoothProfile((0f, 0.3f), (0.7f, 1f), (1f, 0.6f)), Color.FromBytes(64, 66, 80), Color.FromBytes(116, 112, 110)) { Sweep = 0.6f },
            new(FinKind.Dorsal, 0.24f, 0.38f, 0.026f, new SmoothProfile((0f, 0.3f), (0.5f, 1f), (1f, 0.3f)), Color.FromBytes(70, 72, 84), Color.FromBytes(100, 100, 104)) { Sweep = 0.8f, Rays = 0 },
            new(FinKind.Anal, 0.04f, 0.45f, 0.06f, new SmoothProfile((0f, 0.85f), (1f, 0.6f)), Color.FromBytes(96, 96, 100), Color.FromBytes(140, 134, 124)) { Sweep = 0.3f, Rays = 16 },
            new(FinKind.Pectoral, 0.8f, 0f, 0.095f, new SmoothProfile((0f, 0.8f), (0.35f, 1f), (1f, 0.6f)), Color.FromBytes(96, 96, 104), Color.FromBytes(150, 144, 134)),
            new(FinKind.Pelvic, 0.5f, 0f, 0.06f, s_Flat, Color.FromBytes(110, 108, 110), Color.FromBytes(160, 152, 140)),
            new(FinKind.Caudal, 0f, 0f, 0.09f, new SmoothProfile((0f, 0.85f), (0.5f, 1f), (1f, 0.85f)), Color.FromBytes(64, 66, 80), Color.FromBytes(120, 116, 112)) { Rays = 12 },
        ],
        Barbels =
        [
            new(0.985f, 12f, new Vector3(0.22f, -0.02f, -0.06f), 0.006f, Color.FromBytes(60, 60, 70)),
            new(0.975f, -62f, new Vector3(0.03f, -0.07f, 0.02f), 0.004f, Color.FromBytes(200, 196, 184)),
            new(0.97f, -80f, new Vector3(0.012f, -0.065f, 0.01f), 0.0035f, Color.FromBytes(200, 196, 184)),
        ],
        EyeT = 0.9f,
        EyeAngle = 32f,
        EyeRadius = 0.02f,
        GillT = 0.81f,
        Iris = Color.FromBytes(206, 184, 96),
        TailCut = 0.45f,
        FinCut = 0.03f,
        Rings = 44,
        Segments = 20,
    };

    /// <summary>
    /// A sturgeon: long and slim with a pointed shovel snout, whiskers under it, five rows of pale
    /// bony plates on a slate body and a shark-like tail whose top lobe is the longer.
    /// </summary>
    public static FishShape Sturgeon() => new(
        "Sturgeon",
        0.19f,
        new SmoothProfile((0f, 0.016f), (0.2f, 0.03f), (0.5f, 0.066f), (0.72f, 0.07f), (0.86f, 0.058f), (0.95f, 0.034f), (1f, 0.01f)),
        new SmoothProfile((0f, 0.026f), (0.2f, 0.04f), (0.5f, 0.074f), (0.7f, 0.076f), (0.84f, 0.056f), (0.93f, 0.03f), (1f, 0.008f)),
        new SmoothProfile((0f, 0.012f), (0.5f, 0f), (0.85f, -0.004f), (1f, 0.004f)))
    {
        // Dorsal, anal and pelvic fins all start between FinCut at 0.05 and TailCut at 0.4, so
        // they swing with the tail section and the body carries just the pectorals. The caudal
        // outline runs from 0.5 at the bottom lobe to 1 at the top, which makes the upper lobe
        // reach twice as far back.
        Back = Color.FromBytes(62, 74, 88),
        Flank = Color.FromBytes(136, 148, 156),
        Belly = Color.FromBytes(236, 232, 218),
        Keel = 0.12f,
        Pattern = (p, c) =>
        {
            // The plates sit in a row along the ridge, one along each flank and one at each belly edge.
            float plates = 0f;
            // Side is the same on both flanks, so the rows at 0.05 and -0.6 each appear twice,
            // while the one at 1 is the single ridge: five rows from three values.
            foreach (float row in (ReadOnlySpan<float>)[1f, 0.05f, -0.6f])
            {
                // A row is full within 0.05 of its Side value and gone at 0.13. With 22 segments
                // the flank row is caught by the ring point at Side 0, while its neighbours at
                // about 0.28 above and below miss it. Check the rows again if Segments changes.
                float across = 1f - FishMeshBuilder.SmoothStep(0.05f, 0.13f, MathF.Abs(p.Side - row));
                // The ridge gets 12 large plates and the other rows 26 small ones. The 56 rings
                // give just over two samples per small plate, so fewer rings would start to lose
                // plates.
                float along = FishPatterns.Bars(p.T, row > 0.9f ? 12f : 26f);
                // The last two factors fade the plates in from T 0.03 to 0.12 and out from 0.78 to
                // 0.84, which keeps the tail end and the head bare. Taking the maximum lets a
                // point keep its strongest row rather than a sum that could pass 1.
                plates = MathF.Max(plates, across * along * FishMeshBuilder.SmoothStep(0.03f, 0.12f, p.T) * (1f - FishMeshBuilder.SmoothStep(0.78f, 0.84f, p.T)));
            }

            return FishPatterns.Mix(c, Color.FromBytes(222, 218, 200), plates * 0.9f);
        },
        Fins =
        [
            new(FinKind.Dorsal, 0.14f, 0.3f, 0.08f, new SmoothProfile((0f, 0.3f), (0.6f, 1f), (1f, 0.5f)), Color.FromBytes(56, 64, 76), Color.FromBytes(110, 118, 126)) { Sweep = 0.7f },
            new(FinKind.Anal, 0.12f, 0.24f, 0.06f, new SmoothProfile((0f, 0.35f), (0.6f, 1f), (1f, 0.5f)), Color.FromBytes(96, 102, 110), Color.FromBytes(170, 170, 166)) { Sweep = 0.6f },
            new(FinKind.Pectoral, 0.76f, 0f, 0.12f, new SmoothProfile((0f, 0.8f), (0.3f, 1f), (1f, 0.5f)), Color.FromBytes(84, 92, 104), Color.FromBytes(176, 176, 170)),
            new(FinKind.Pelvic, 0.36f, 0f, 0.07f, s_Flat, Color.FromBytes(96, 102, 110), Color.FromBytes(170, 170, 166)),
            new(FinKind.Caudal, 0f, 0f, 0.12f, new SmoothProfile((0f, 0.5f), (0.35f, 0.36f), (0.7f, 0.72f), (1f, 1f)), Color.FromBytes(56, 64, 76), Color.FromBytes(118, 124, 132)) { Rays = 14 },
        ],
        Barbels =
        [
            new(0.95f, -70f, new Vector3(0.008f, -0.04f, -0.004f), 0.0035f, Color.FromBytes(214, 206, 188)),
            new(0.95f, -88f, new Vector3(0.003f, -0.042f, -0.004f), 0.0035f, Color.FromBytes(214, 206, 188)),
        ],
        EyeT = 0.87f,
        EyeAngle = 34f,
        EyeRadius = 0.017f,
        GillT = 0.8f,
        Iris = Color.FromBytes(196, 190, 160),
        TailCut = 0.4f,
        FinCut = 0.05f,
        Rings = 56,
        Segments = 22,
    };

    /// <summary>A small silver minnow for the school, a third of a unit long.</summary>
    public static FishShape Minnow() => new(
        "Minnow",
        0.2f,
        new SmoothProfile((0f, 0.02f), (0.5f, 0.056f), (0.8f, 0.05f), (1f, 0.02f)),
        new SmoothProfile((0f, 0.032f), (0.2f, 0.05f), (0.5f, 0.09f), (0.75f, 0.086f), (0.92f, 0.052f), (1f, 0.022f)),
        new SmoothProfile((0f, 0f), (1f, -0.01f)))
    {
        // Sizes here are still those of a one-unit fish; Length 0.3 shrinks the finished mesh, so
        // the dorsal height of 0.07 ends up as 0.021. Ten segments put the minnow below the limit
        // of 16 in Detailed, so its fins and eyes are coarser as well.
        Back = Color.FromBytes(40, 76, 128),
        Flank = Color.FromBytes(196, 210, 226),
        Belly = Color.FromBytes(246, 248, 252),
        Pattern = (p, c) => FishPatterns.Mix(c, Color.FromBytes(60, 96, 140), (1f - FishMeshBuilder.SmoothStep(0.05f, 0.2f, MathF.Abs(p.Side - 0.08f))) * 0.8f),
        Fins =
        [
            new(FinKind.Dorsal, 0.45f, 0.6f, 0.07f, new SmoothProfile((0f, 0.5f), (0.7f, 1f), (1f, 0.6f)), Color.FromBytes(90, 120, 160), Color.FromBytes(170, 190, 214)),
            new(FinKind.Pectoral, 0.78f, 0f, 0.08f, s_Flat, Color.FromBytes(170, 190, 214), Color.FromBytes(220, 230, 240)),
            new(FinKind.Caudal, 0f, 0f, 0.12f, new SmoothProfile((0f, 1f), (0.5f, 0.5f), (1f, 1f)), Color.FromBytes(90, 120, 160), Color.FromBytes(180, 200, 222)) { Rays = 6 },
        ],
        EyeT = 0.88f,
        EyeAngle = 18f,
        EyeRadius = 0.045f,
        GillT = 0.8f,
        Iris = Color.FromBytes(210, 214, 220),
        TailCut = 0.45f,
        FinCut = 0.18f,
        Rings = 16,
        Segments = 10,
        Length = 0.3f,
    };

    /// <summary>
    /// Spots are placed by z and y in fish space, not by u and v, so they stay round however the
    /// fin is stretched or swept. Leaving out x suits the upright fins in the middle plane that use
    /// this; on a paired fin, which spreads sideways, the spots would be drawn out. A cell is 1/60
    /// of a unit, giving spots of about 0.006 in radius.
    /// </summary>
    private static Color PikeFinSpots(float u, float v, Vector3 p, Color c) =>
        FishPatterns.Mix(c, Color.FromBytes(70, 50, 36), FishPatterns.Spot(new Vector2(p.Z * 60f, p.Y * 60f), 11, 0.5f, 0.35f) * 0.8f);

    /// <summary>
    /// Works in the same way on a finer grid: a radius of 0.3 cells at 70 cells per unit is about
    /// 0.004. Its own seed keeps the scatter different from the pike's, and the spots are mixed in
    /// at full strength.
    /// </summary>
    private static Color TroutFinSpots(float u, float v, Vector3 p, Color c) =>
        FishPatterns.Mix(c, Color.FromBytes(34, 36, 38), FishPatterns.Spot(new Vector2(p.Z * 70f, p.Y * 70f), 13, 0.45f, 0.3f));
}
