/*
 * Assembles a reel from simple solids and lathed rings as three separate vertex-coloured meshes,
 * so the rotor and crank can turn while the body stays still. Build takes the crank axis and the
 * knob's rest position and hands each part what it needs: the axis height to the body, the knob's
 * offset to the crank. The rotor has fixed dimensions and shapes its cup and spool through Lathe.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The reel's three moving parts, each in its own space; the rotor's origin is its pivot.</summary>
internal sealed record ReelMeshes(Mesh Body, Mesh Rotor, Mesh Crank, Vector3 RotorPivot);

/// <summary>A spinning reel under the rod seat: graphite housing, bright line on the spool, orange knob.</summary>
internal static class ReelMeshBuilder
{
    private static readonly Color s_Graphite = Color.FromBytes(52, 56, 68);
    private static readonly Color s_Metal = Color.FromBytes(150, 156, 168);
    private static readonly Color s_Chrome = Color.FromBytes(222, 226, 234);
    private static readonly Color s_Accent = Color.FromBytes(244, 124, 40);
    private static readonly Color s_Line = Color.FromBytes(196, 244, 64);

    /// <summary>
    /// The whole of crankAxis is subtracted from knobRest, so the crank mesh has its origin on the
    /// axis; placed there unturned, its knob lands on knobRest. The body and the rotor pivot follow
    /// just the Y.
    /// </summary>
    public static ReelMeshes Build(Vector3 crankAxis, Vector3 knobRest)
    {
        float axisY = crankAxis.Y;
        var rotorPivot = new Vector3(0f, axisY, 0.03f);
        return new ReelMeshes(Body(axisY), Rotor(), Crank(knobRest - crankAxis), rotorPivot);
    }

    private static Mesh Body(float axisY)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.0235f, 0f), new Vector3(0.016f, 0.005f, 0.11f), s_Metal);
        // The stem stops 0.02 above the axis, inside the housing's 0.032 half-height, so the two
        // stay joined when axisY changes.
        b.Capsule(new Vector3(0f, -0.024f, -0.008f), new Vector3(0f, axisY + 0.02f, -0.018f), 0.0075f, s_Graphite, 10, 2);
        b.Ellipsoid(new Vector3(0f, axisY, -0.012f), new Vector3(0.027f, 0.032f, 0.04f), 16, 12, unit =>
            MathF.Abs(unit.X) > 0.86f ? s_Accent : MathF.Abs(unit.X) > 0.8f ? s_Chrome : s_Graphite);
        b.Capsule(new Vector3(-0.025f, axisY, -0.005f), new Vector3(-0.034f, axisY, -0.005f), 0.009f, s_Chrome, 12, 2);
        b.Capsule(new Vector3(0.025f, axisY, -0.005f), new Vector3(0.031f, axisY, -0.005f), 0.008f, s_Chrome, 12, 2);
        b.Capsule(new Vector3(0f, axisY, -0.05f), new Vector3(0f, axisY, -0.062f), 0.012f, s_Accent, 12, 2);
        // The neck ends at z = 0.03, the rotor pivot's z, so the cup begins where the body stops.
        b.Capsule(new Vector3(0f, axisY, 0.018f), new Vector3(0f, axisY, 0.03f), 0.015f, s_Graphite, 12, 2);
        return b.Build("Reel body");
    }

    /// <summary>Rotor cup, spool and bail, about the z axis through the origin.</summary>
    private static Mesh Rotor()
    {
        var b = new MeshBuilder();
        (float Z, float R, Color Color)[] cup =
            [(0f, 0.015f, s_Graphite), (0.01f, 0.026f, s_Graphite), (0.03f, 0.03f, s_Graphite), (0.034f, 0.03f, s_Chrome), (0.037f, 0.028f, s_Chrome)];
        Lathe(b, cup, 18);
        (float Z, float R, Color Color)[] spool =
            [(0.036f, 0.02f, s_Metal), (0.04f, 0.022f, s_Line), (0.072f, 0.022f, s_Line), (0.074f, 0.026f, s_Chrome), (0.084f, 0.025f, s_Chrome), (0.088f, 0.014f, s_Metal)];
        // The spool starts at z = 0.036, just inside the cup's end at 0.037, which leaves no gap.
        Lathe(b, spool, 18);
        foreach (float side in new[] { 1f, -1f })
        {
            b.Capsule(new Vector3(0.029f * side, 0f, 0.028f), new Vector3(0.034f * side, 0f, 0.066f), 0.0035f, s_Graphite, 8, 1);
        }

        // The half ring's 0.034 radius matches the arms' outer ends at x = ±0.034; change them
        // together.
        b.Torus(new Vector3(0f, 0f, 0.067f), Vector3.UnitZ, 0.034f, 0.0018f, s_Chrome, 16, 5, arc: 0.5f);
        return b.Build("Reel rotor");
    }

    /// <summary>The crank arm from the axle down to the knob, which points out to the left.</summary>
    private static Mesh Crank(Vector3 knob)
    {
        var b = new MeshBuilder();
        b.Capsule(new Vector3(-0.036f, 0f, 0f), new Vector3(knob.X + 0.018f, knob.Y, knob.Z), 0.0055f, s_Chrome, 10, 2);
        b.Capsule(new Vector3(knob.X + 0.015f, knob.Y, knob.Z), new Vector3(knob.X - 0.015f, knob.Y, knob.Z), 0.011f, s_Accent, 14, 3);
        return b.Build("Reel crank");
    }

    /// <summary>Rings round z from (z, radius, colour) stops, closed at both ends.</summary>
    private static void Lathe(MeshBuilder b, (float Z, float R, Color Color)[] stops, int sides)
    {
        // Column j is an equal step round z from +x: with 18 sides, j = 1 lies at 20 degrees.
        Vector3 Point(int i, int j)
        {
            float theta = 2f * MathF.PI * j / sides;
            return new Vector3(MathF.Cos(theta) * stops[i].R, MathF.Sin(theta) * stops[i].R, stops[i].Z);
        }

        b.Surface(stops.Length, sides, Point, (i, _) => stops[i].Color, (new Vector3(0, 0, stops[0].Z), stops[0].Color), (new Vector3(0, 0, stops[^1].Z), stops[^1].Color));
    }
}
