/*
 * Paints one of four fishing lures, picked by the look's shape name and coloured from its Main,
 * Second and Accent. Each lure method first builds its parts as shapes, hands their union to
 * ItemPictures.Silhouette, then fills the parts from back to front, so the order of the Fill calls
 * decides what covers what. A new part has to go into both the union and the fills. Coordinates
 * are fixed picture units with y rising upwards, and all four lures hang their hook through the
 * shared Hook helper.
 */
using System.Numerics;
using Platform.Core;
using Platform.Sprites;
using static Platform.Sprites.Shapes;

/// <summary>A lure hanging nose up in the middle of the picture, its hook below.</summary>
internal static class LureDrawings
{
    /// <summary>
    /// Points down and to the right, away from the white glints, which sit up and to the left of
    /// their parts. Moving one means moving the other.
    /// </summary>
    private static readonly Vector2 s_Light = new(0.7f, -0.7f);

    public static void Draw(SpritePainter painter, ItemLook look)
    {
        switch (look.Shape)
        {
            case "spoon":
                Spoon(painter, look);
                break;
            case "spinner":
                Spinner(painter, look);
                break;
            case "popper":
                Popper(painter, look);
                break;
            // Any shape name not listed above is drawn as a fly, so an unknown name still gives a
            // picture.
            default:
                Fly(painter, look);
                break;
        }
    }

    /// <summary>A hook hanging from its eye, the point rising on the right; its size scales the drawing.</summary>
    private static Shape Hook(Vector2 eye, float size)
    {
        // Each length below is multiplied by size, so the hook keeps its proportions. With size
        // 0.72 and the eye at (128, 89), the shank ends at y 44.4 and the point at about (159.7,
        // 66).
        float wire = 4.5f * size;
        var bottom = eye + new Vector2(0, -62 * size);
        var bend = bottom + new Vector2(22 * size, 0);
        var point = bend + new Vector2(22 * size, 30 * size);
        return Union(
            Circle(eye, 8 * size).Outline(wire * 0.7f),
            Capsule(eye + new Vector2(0, -8 * size), bottom, wire),
            Arc(bend, 22 * size, 180, 360, wire),
            Capsule(bend + new Vector2(22 * size, 0), point, wire),
            Capsule(point, point + new Vector2(-7 * size, -10 * size), wire * 0.8f));
    }

    private static void Spoon(SpritePainter painter, ItemLook look)
    {
        // The narrow ellipse gives the long nose and the circle the wide belly; together they
        // reach from y 100 to 214, so the rings at 222 and 98 overlap the plate's ends.
        var plate = Union(Ellipse(new Vector2(128, 160), new Vector2(30, 54)), Circle(new Vector2(128, 140), 40));
        var top = Circle(new Vector2(128, 222), 9).Outline(3.2f);
        var ring = Circle(new Vector2(128, 98), 7).Outline(3f);
        var hook = Hook(new Vector2(128, 89), 0.72f);
        ItemPictures.Silhouette(painter, Union(plate, top, ring, hook));
        painter.Fill(hook, Drawing.SteelPaint);
        painter.Fill(Union(top, ring), Drawing.SteelPaint);
        painter.Fill(plate, Drawing.Round(look.Main, new Vector2(128, 150), s_Light, 50));
        var face = plate.Grow(-7);
        painter.Fill(face, Drawing.Round(look.Second, new Vector2(128, 150), s_Light, 44));
        // The stripe is taller than the plate, so cutting it with the inset face is what shapes
        // its ends and leaves the Main rim unbroken.
        painter.Fill(face.Intersect(RoundedBox(new Vector2(128, 150), new Vector2(9, 80), 9)), look.Accent);
        painter.Fill(Ellipse(new Vector2(108, 180), new Vector2(7, 22)).Rotate(new Vector2(108, 180), -20), Color.White.WithAlpha(0.55f));
    }

    private static void Spinner(SpritePainter painter, ItemLook look)
    {
        var shaft = Capsule(new Vector2(128, 222), new Vector2(128, 80), 3.2f);
        var eye = Circle(new Vector2(128, 228), 8).Outline(3f);
        var bladeAt = new Vector2(156, 176);
        var blade = Ellipse(bladeAt, new Vector2(24, 44)).Rotate(bladeAt, -22);
        var clevis = Circle(new Vector2(132, 204), 6).Outline(2.5f);
        var beadTop = Circle(new Vector2(128, 148), 9);
        var weight = Ellipse(new Vector2(128, 117), new Vector2(16, 25));
        var beadLow = Circle(new Vector2(128, 87), 8);
        var hook = Hook(new Vector2(128, 78), 0.64f);
        ItemPictures.Silhouette(painter, Union(shaft, eye, blade, clevis, beadTop, weight, beadLow, hook));
        painter.Fill(Union(shaft, eye, clevis, hook), Drawing.SteelPaint);
        painter.Fill(blade, Drawing.Round(look.Main, bladeAt, s_Light, 44));
        // Turned by the blade's own angle before it is moved, so the glint stays parallel to the
        // blade.
        painter.Fill(Ellipse(bladeAt, new Vector2(12, 26)).Rotate(bladeAt, -22).Move(new Vector2(-5, 6)), Color.White.WithAlpha(0.45f));
        painter.Fill(weight, Drawing.Round(look.Second, new Vector2(128, 117), Vector2.UnitX, 16));
        painter.Fill(beadTop, Drawing.Round(look.Accent, new Vector2(128, 148), s_Light, 9));
        painter.Fill(beadLow, Drawing.Round(look.Accent, new Vector2(128, 87), s_Light, 8));
    }

    private static void Popper(SpritePainter painter, ItemLook look)
    {
        // Cutting the ellipse at y 196 gives the flat nose on which the mouth is centred.
        var body = Ellipse(new Vector2(128, 142), new Vector2(36, 66)).Intersect(Below(196));
        var mouth = Ellipse(new Vector2(128, 196), new Vector2(30, 8));
        // Seven strands fan out from (128, 84): x runs from 104 to 152, and y from 44 in the
        // middle to 32 at both ends. The fill loop below repeats this formula to colour strands
        // one by one, so change both together.
        var skirt = Union([.. Enumerable.Range(0, 7).Select(i => Capsule(new Vector2(128, 84), new Vector2(104 + (i * 8), 44 - (MathF.Abs(i - 3) * 4)), 3.5f))]);
        var hook = Hook(new Vector2(146, 104), 0.72f);
        ItemPictures.Silhouette(painter, Union(body, mouth, skirt, hook));
        painter.Fill(hook, Drawing.SteelPaint);
        for (int i = 0; i < 7; i++)
        {
            painter.Fill(Capsule(new Vector2(128, 84), new Vector2(104 + (i * 8), 44 - (MathF.Abs(i - 3) * 4)), 3.5f), i % 2 == 0 ? look.Accent : look.Second);
        }

        painter.Fill(body, Drawing.Round(look.Second, new Vector2(128, 142), s_Light, 66));
        // The body is already filled with Second; this ellipse reaches only to x 138, so Main
        // covers the left and Second remains as a strip on the right.
        painter.Fill(body.Intersect(Ellipse(new Vector2(104, 150), new Vector2(34, 80))), Drawing.Round(look.Main, new Vector2(112, 142), s_Light, 60));
        painter.Fill(mouth, Drawing.Shade(look.Accent, 0.55f));
        painter.Fill(mouth.Grow(-3).Move(new Vector2(0, -2)), Drawing.Shade(look.Accent, 0.85f));
        painter.Fill(Circle(new Vector2(116, 168), 11), look.Accent);
        painter.Fill(Circle(new Vector2(114, 168), 5.5f), Drawing.Ink);
        painter.Fill(Circle(new Vector2(112, 171), 2f), Color.White);
        painter.Fill(Ellipse(new Vector2(106, 132), new Vector2(5, 24)).Rotate(new Vector2(106, 132), -8), Color.White.WithAlpha(0.45f));
    }

    private static void Fly(SpritePainter painter, ItemLook look)
    {
        var eye = new Vector2(116, 204);
        var hook = Hook(eye, 1.7f);
        var bodyShape = RoundedBox(new Vector2(116, 146), new Vector2(12, 40), 10);
        var hackleRoot = new Vector2(116, 184);
        var hackle = Union([.. Enumerable.Range(0, 11).Select(i =>
        {
            // Angles run from 200 to 340 degrees in steps of 14, so the sixth strand points
            // straight down and the others spread evenly to both sides.
            float a = (200f + (i * 14f)) * (MathF.PI / 180f);
            return Capsule(hackleRoot, hackleRoot + (new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * 36f), 2.2f);
        })]);
        var wingAt = new Vector2(92, 140);
        // Shifted by 8 but turned about the same wingAt as the front wing, so both wings swing
        // from one pivot and the back one shows behind.
        var wingBack = Ellipse(wingAt + new Vector2(-8, 0), new Vector2(14, 44)).Rotate(wingAt, -24);
        var wingFront = Ellipse(wingAt, new Vector2(14, 44)).Rotate(wingAt, -12);
        var tail = Union([.. Enumerable.Range(0, 4).Select(i => Capsule(new Vector2(116, 108), new Vector2(88 - (i * 4), 72 + (i * 7)), 2.2f))]);
        ItemPictures.Silhouette(painter, Union(hook, bodyShape, hackle, wingBack, wingFront, tail));
        painter.Fill(tail, look.Second);
        painter.Fill(wingBack, Drawing.Shade(look.Accent, 0.75f));
        // Filled between the two wings; the body filled later hides much of the shank.
        painter.Fill(hook, Drawing.SteelPaint);
        painter.Fill(wingFront, Drawing.Round(look.Accent, wingAt, s_Light, 44));
        painter.Fill(bodyShape, Drawing.Round(look.Main, new Vector2(116, 146), Vector2.UnitX, 12));
        for (int i = 0; i < 6; i++)
        {
            // Each rib climbs 6 units across the body's width, and the cut with bodyShape trims
            // its round ends to the outline.
            painter.Fill(Capsule(new Vector2(104, 112 + (i * 12)), new Vector2(128, 118 + (i * 12)), 2f).Intersect(bodyShape), look.Accent);
        }

        painter.Fill(hackle, look.Second);
        // The head comes last to cover the spot at y 184 where the hackle strands meet.
        painter.Fill(Circle(new Vector2(116, 192), 9), Drawing.Ink);
    }
}
