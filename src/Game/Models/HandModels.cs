using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

/// <summary>
/// The player's hands and the reel, built in the rod's frame (origin at the middle of the reel
/// seat, rod along +z, y up), so both go under the rod, or beside it under one parent, with no
/// offset. The reel hangs under the seat with its crank on the left; the right hand grips the rod
/// round the reel's stem and the left hand holds the crank knob.
/// <code>
/// Hands        Animator: "Player_POV_Armature|idle" (plays on its own), "Player_POV_Armature|reeling";
///  │           float "SpeedMult"; SpeedMultDriver (only "reeling" follows SpeedMult)
///  ├ RodHand   right hand, forearm and sleeve on the grip (still)
///  └ ReelHand  left hand on the crank knob; circles with the crank while reeling
/// Reel         Animator: "reel" (a loop, one crank turn per second at speed 1); float "SpeedMult";
///  │           SpeedMultDriver (every state follows SpeedMult, so 0 holds the reel still)
///  ├ Body      foot, stem and gear housing
///  ├ Rotor     spool with line, rotor and bail; spins about z
///  └ Crank     arm and knob; turns about x
/// </code>
/// A positive SpeedMult turns the crank backward (line going out); the reel controller writes
/// −reel speed, so a positive reel speed winds in. Playing "reel" and "reeling" from time 0 at
/// the same speed keeps the hand on the knob.
/// </summary>
public static class HandModels
{
    public const string IdleState = "Player_POV_Armature|idle";
    public const string ReelingState = "Player_POV_Armature|reeling";
    public const string ReelState = "reel";

    /// <summary>The crank's axis (along x), in the rod's frame.</summary>
    internal static readonly Vector3 CrankAxis = new(0f, -0.105f, -0.005f);

    /// <summary>The crank knob at crank angle 0 (arm pointing down), in the rod's frame.</summary>
    internal static readonly Vector3 KnobRest = CrankAxis + new Vector3(-0.062f, -0.066f, 0f);

    private const float CrankTurnSeconds = 1f;
    private const int RotorTurnsPerCrank = 3;

    private static readonly Color s_Skin = Color.FromBytes(246, 194, 156);
    private static readonly Color s_Sleeve = Color.FromBytes(236, 100, 52);
    private static readonly Color s_Cuff = Color.FromBytes(58, 74, 110);

    public static Entity Hands()
    {
        var hands = Entity.CreateTemplate("Hands");
        Part(hands, "RodHand", RodHandMesh(), Vector3.Zero, 0.3f);
        Part(hands, "ReelHand", ReelHandMesh(), KnobRest, 0.3f);
        hands.AddComponent<SpeedMultDriver>().State = ReelingState;
        var animator = hands.AddComponent<Animator>();
        animator.AddState(IdleState, IdleClip());
        animator.AddState(ReelingState, ReelingClip());
        animator.AddFloat(SpeedMultDriver.Parameter);
        return hands;
    }

    public static Entity Reel()
    {
        var reel = Entity.CreateTemplate("Reel");
        var meshes = ReelMeshBuilder.Build(CrankAxis, KnobRest);
        Part(reel, "Body", meshes.Body, Vector3.Zero, 0.6f);
        Part(reel, "Rotor", meshes.Rotor, meshes.RotorPivot, 0.6f);
        Part(reel, "Crank", meshes.Crank, CrankAxis, 0.6f);
        reel.AddComponent<SpeedMultDriver>();
        var animator = reel.AddComponent<Animator>();
        animator.AddState(ReelState, ReelClip());
        animator.AddFloat(SpeedMultDriver.Parameter);
        return reel;
    }

    /// <summary>The crank angle (degrees about x) at a time of the reel clip played forward.</summary>
    internal static float CrankAngle(float time) => -360f * time / CrankTurnSeconds;

    private static AnimationClip ReelClip()
    {
        var builder = AnimationClip.Create(ReelState).Loop().Length(CrankTurnSeconds);
        builder.Track("Crank", AnimatedProperty.LocalRotation);
        for (int i = 0; i <= 4; i++)
        {
            float time = CrankTurnSeconds * i / 4;
            builder.Key(time, new Vector3(CrankAngle(time), 0f, 0f));
        }

        int steps = RotorTurnsPerCrank * 4;
        builder.Track("Rotor", AnimatedProperty.LocalRotation);
        for (int i = 0; i <= steps; i++)
        {
            builder.Key(CrankTurnSeconds * i / steps, new Vector3(0f, 0f, -90f * i));
        }

        return builder.Build();
    }

    /// <summary>The left hand follows the knob round the crank, turning a little with it.</summary>
    private static AnimationClip ReelingClip()
    {
        const int Samples = 16;
        var builder = AnimationClip.Create(ReelingState).Loop().Length(CrankTurnSeconds);
        builder.Track("ReelHand", AnimatedProperty.LocalPosition);
        for (int i = 0; i <= Samples; i++)
        {
            float time = CrankTurnSeconds * i / Samples;
            builder.Key(time, KnobAt(CrankAngle(time)));
        }

        builder.Track("ReelHand", AnimatedProperty.LocalRotation);
        for (int i = 0; i <= Samples; i++)
        {
            float time = CrankTurnSeconds * i / Samples;
            float swing = MathF.Sin(CrankAngle(time) * MathF.PI / 180f);
            builder.Key(time, new Vector3(8f * swing, 0f, 4f * swing));
        }

        return builder.Build();
    }

    /// <summary>A slow breath: the left hand rocks on the knob, which holds still.</summary>
    private static AnimationClip IdleClip() =>
        AnimationClip.Create(IdleState).Loop().Length(3f)
            .Track("ReelHand", AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, KnobRest)
            .Track("ReelHand", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, Vector3.Zero).Key(1.5f, new Vector3(-3f, 2f, 2f)).Key(3f, Vector3.Zero)
            .Build();

    internal static Vector3 KnobAt(float crankDegrees) =>
        CrankAxis + Vector3.Transform(KnobRest - CrankAxis, EulerAngles.ToQuaternion(crankDegrees, 0f, 0f));

    /// <summary>The right hand closed round the grip: back of the hand on the right, fingers under, thumb on top.</summary>
    private static Mesh RodHandMesh()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(0.036f, 0.006f, 0.0f), new Vector3(0.02f, 0.04f, 0.058f), 14, 10, _ => s_Skin, rotation: EulerAngles.ToQuaternion(0f, 0f, 18f));
        foreach (var (z, length) in new[] { (0.046f, 1f), (0.024f, 1.05f), (-0.022f, 1f), (-0.044f, 0.85f) })
        {
            var p0 = new Vector3(0.044f, -0.022f, z);
            var p1 = new Vector3(0.016f, -0.045f, z);
            var p2 = new Vector3(-0.02f * length, -0.038f, z);
            var p3 = new Vector3(-0.034f * length, -0.01f, z - 0.004f);
            b.Capsule(p0, p1, 0.0105f, s_Skin, 10, 2);
            b.Capsule(p1, p2, 0.0098f, s_Skin, 10, 2);
            b.Capsule(p2, p3, 0.009f, s_Skin, 10, 2);
        }

        b.Capsule(new Vector3(0.032f, 0.032f, -0.045f), new Vector3(0.012f, 0.036f, 0.005f), 0.0125f, s_Skin, 10, 2);
        b.Capsule(new Vector3(0.012f, 0.036f, 0.005f), new Vector3(-0.006f, 0.032f, 0.042f), 0.0112f, s_Skin, 10, 2);
        Arm(b, new Vector3(0.04f, 0.0f, -0.05f), new Vector3(0.2f, -0.2f, -0.62f));
        return b.Build("RodHand");
    }

    /// <summary>The left hand pinching the knob (its origin), the forearm reaching back and down.</summary>
    private static Mesh ReelHandMesh()
    {
        var b = new MeshBuilder();
        b.Ellipsoid(new Vector3(-0.004f, 0.004f, -0.032f), new Vector3(0.03f, 0.034f, 0.04f), 14, 10, _ => s_Skin, rotation: EulerAngles.ToQuaternion(-20f, 0f, 0f));
        foreach (float x in new[] { 0.014f, 0.001f, -0.012f })
        {
            var p0 = new Vector3(x, 0.026f, -0.026f);
            var p1 = new Vector3(x, 0.024f, 0.01f);
            var p2 = new Vector3(x, -0.006f, 0.02f);
            var p3 = new Vector3(x, -0.02f, -0.002f);
            b.Capsule(p0, p1, 0.009f, s_Skin, 10, 2);
            b.Capsule(p1, p2, 0.0085f, s_Skin, 10, 2);
            b.Capsule(p2, p3, 0.008f, s_Skin, 10, 2);
        }

        b.Capsule(new Vector3(0.024f, -0.018f, -0.04f), new Vector3(0.026f, -0.022f, -0.006f), 0.011f, s_Skin, 10, 2);
        Arm(b, new Vector3(-0.006f, -0.012f, -0.06f), new Vector3(-0.16f, -0.2f, -0.56f));
        return b.Build("ReelHand");
    }

    /// <summary>Wrist and forearm from the hand toward the elbow, in a sleeve with a cuff.</summary>
    private static void Arm(MeshBuilder b, Vector3 wrist, Vector3 elbow)
    {
        var along = Vector3.Normalize(elbow - wrist);
        b.Capsule(wrist, wrist + (along * 0.09f), 0.027f, s_Skin, 14, 3);
        var cuff = wrist + (along * 0.065f);
        b.Capsule(cuff, cuff + (along * 0.035f), 0.043f, s_Cuff, 16, 2);
        b.Capsule(cuff + (along * 0.03f), elbow, 0.046f, s_Sleeve, 16, 3);
    }

    private static void Part(Entity parent, string name, Mesh mesh, Vector3 at, float shininess)
    {
        var part = parent.CreateChild(name);
        part.Transform.LocalPosition = at;
        var material = Material.Lit(Color.White);
        material.Shininess = shininess;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
