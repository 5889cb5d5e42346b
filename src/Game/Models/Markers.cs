using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Particles;
using Platform.Rendering;

/// <summary>
/// Markers and effects of the cast, as templates. Flat pieces lie in x and z facing up, a few
/// hundredths above their entity so they clear the water's waves when the entity sits on the
/// surface. Their animators only move children, so the game is free to move each root.
/// <code>
/// TargetMarker      Animator "pulse" (plays on its own); ring 0.55 in radius
///  ├ Ring           a bold ring with a dark rim, ticks and a centre dot (breathes in scale)
///  └ Pin            a gold arrow standing over the ring, pointing down at it
/// AimLane           dots on the water along +z, one a metre, where a cast can land
/// Float             the bobber, its origin at its waterline; Animator "bob" sways it gently
///  ├ Body           the bobber's mesh
///  └ Splash         a burst of droplets that waits to be played (at the bite)
/// HookRadar         Animator "pulse"; put it on the hook (or follow it)
///  ├ Arrow          a red arrow 0.55 tall pointing down at the hook, bobbing about 1.2 above it
///  └ Ring           a ring on the water round the hook, widening and shrinking
/// Hook              the line's end (its origin is the hook's eye); Animator "wiggle"
///  ├ Bait           child 0: a pink worm wrapped on the hook, wriggling
///  └ Steel          the bent hook, 0.24 tall, hanging down from the eye
/// Splash            a burst of droplets and two ripples; removes itself after 2 s
/// HookedFX          endless churning bubbles and ripples, about 1.6 across
/// </code>
/// </summary>
public static class Markers
{
    public const string PulseState = "pulse";
    public const string WiggleState = "wiggle";
    public const string BobState = "bob";

    private static readonly Color s_Gold = Color.FromBytes(255, 196, 46);
    private static readonly Color s_Foam = Color.FromBytes(240, 250, 255);
    private static readonly Color s_Rim = Color.FromBytes(20, 28, 48);

    public static Entity TargetMarker()
    {
        var marker = Entity.CreateTemplate("TargetMarker");
        var b = new MeshBuilder();

        // A dark rim outside and inside the bright band keeps it readable on pale and dark water alike.
        Annulus(b, 0.27f, 0.55f, 0.04f, r => r > 0.5f || r < 0.31f ? s_Rim : r > 0.45f ? Color.White : s_Gold);
        Annulus(b, 0f, 0.09f, 0.04f, r => r > 0.07f ? s_Rim : Color.White);
        for (int i = 0; i < 4; i++)
        {
            // Four ticks pointing in, like a sight.
            float a = (i * MathF.PI / 2) + (MathF.PI / 4);
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-outward.Z, 0f, outward.X);
            var y = new Vector3(0, 0.041f, 0);
            int tip = b.Add((outward * 0.13f) + y, Color.White);
            int left = b.Add((outward * 0.28f) + (side * 0.06f) + y, Color.White);
            int right = b.Add((outward * 0.28f) - (side * 0.06f) + y, Color.White);
            Face(b, tip, left, right);
        }

        Flat(marker, "Ring", b.Build("Target marker"), Material.Unlit(Color.White));

        // Seen from the rod the ring lies almost edge-on: a pin standing over it shows where it is.
        var pin = marker.CreateChild("Pin");
        pin.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        pin.Transform.LocalScale = new Vector3(0.7f);
        var pinRenderer = pin.AddComponent<MeshRenderer>();
        pinRenderer.Mesh = ArrowMesh();
        pinRenderer.Material = Material.Lit(s_Gold);
        pinRenderer.Material.Shininess = 0.5f;
        marker.AddComponent<Animator>().AddState(PulseState, AnimationClip.Create(PulseState).Loop().Length(1.2f)
            .Track("Ring", AnimatedProperty.LocalScale, KeyInterpolation.Smooth)
            .Key(0f, Vector3.One).Key(0.6f, new Vector3(1.12f, 1f, 1.12f)).Key(1.2f, Vector3.One)
            .Track("Pin", AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0f, 0.3f, 0f)).Key(0.6f, new Vector3(0f, 0.5f, 0f)).Key(1.2f, new Vector3(0f, 0.3f, 0f))
            .Build());
        return marker;
    }

    /// <summary>Round dots on the water every metre from <paramref name="from"/> to <paramref name="to"/> along +z.</summary>
    public static Entity AimLane(float from, float to)
    {
        var lane = Entity.CreateTemplate("AimLane");
        var b = new MeshBuilder();
        for (float z = from; z <= to; z += 1f)
        {
            // Dots grow with distance so the far ones still show when seen almost edge-on.
            float r = 0.09f + (0.012f * z);
            int centre = b.Add(new Vector3(0f, 0.1f, z), Color.White);
            const int Sides = 10;
            int first = -1;
            for (int j = 0; j < Sides; j++)
            {
                float a = MathF.Tau * j / Sides;
                int v = b.Add(new Vector3(MathF.Cos(a) * r, 0.1f, z + (MathF.Sin(a) * r * 1.6f)), Color.White);
                first = first < 0 ? v : first;
            }

            for (int j = 0; j < Sides; j++)
            {
                Face(b, centre, first + j, first + ((j + 1) % Sides));
            }
        }

        Flat(lane, "Dots", b.Build("Aim lane"), Material.Transparent(Color.White.WithAlpha(0.55f)));
        return lane;
    }

    public static Entity Float()
    {
        var bobber = Entity.CreateTemplate("Float");
        var body = bobber.CreateChild("Body");
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = FloatMeshes.Float();
        renderer.Material = Material.Lit(Color.White);
        renderer.Material.Shininess = 0.7f;
        // One burst kept on the float and replayed at each bite, so a bite builds nothing new.
        var splash = bobber.CreateChild("Splash").AddComponent<ParticleEffect>();
        OneBurst(splash, 36);
        splash.PlayOnAwake = false;
        splash.Lifetime = new FloatRange(0.5f, 0.85f);
        splash.StartSpeed = new FloatRange(2.4f, 4.4f);
        splash.SpreadAngle = 32f;
        splash.GravityMultiplier = 1.1f;
        splash.StartSize = new FloatRange(0.07f, 0.14f);
        splash.StartColor = s_Foam;
        splash.EndColor = s_Foam.WithAlpha(0.2f);
        bobber.AddComponent<Animator>().AddState(BobState, AnimationClip.Create(BobState).Loop().Length(2.4f)
            .Track("Body", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(5, 0, -4)).Key(0.8f, new Vector3(-4, 0, 5)).Key(1.6f, new Vector3(3, 0, 3)).Key(2.4f, new Vector3(5, 0, -4))
            .Build());
        return bobber;
    }

    public static Entity HookRadar()
    {
        var radar = Entity.CreateTemplate("HookRadar");
        var arrow = radar.CreateChild("Arrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = ArrowMesh();
        arrowRenderer.Material = Material.Lit(Color.White);
        arrowRenderer.Material.Shininess = 0.5f;

        var b = new MeshBuilder();
        Annulus(b, 0.36f, 0.45f, 0.05f, r => r > 0.43f ? Color.White : Color.FromBytes(255, 96, 70));
        Flat(radar, "Ring", b.Build("Radar ring"), Material.Unlit(Color.White));

        radar.AddComponent<Animator>().AddState(PulseState, AnimationClip.Create(PulseState).Loop().Length(1f)
            .Track("Arrow", AnimatedProperty.LocalPosition, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0f, 1.2f, 0f)).Key(0.5f, new Vector3(0f, 1.42f, 0f)).Key(1f, new Vector3(0f, 1.2f, 0f))
            .Track("Arrow", AnimatedProperty.LocalRotation)
            .Key(0f, Vector3.Zero).Key(0.25f, new Vector3(0, 90, 0)).Key(0.5f, new Vector3(0, 180, 0)).Key(0.75f, new Vector3(0, 270, 0)).Key(1f, new Vector3(0, 360, 0))
            .Track("Ring", AnimatedProperty.LocalScale, KeyInterpolation.Smooth)
            .Key(0f, new Vector3(0.8f, 1f, 0.8f)).Key(0.5f, new Vector3(1.15f, 1f, 1.15f)).Key(1f, new Vector3(0.8f, 1f, 0.8f))
            .Build());
        return radar;
    }

    public static Entity Hook()
    {
        var hook = Entity.CreateTemplate("Hook");
        var bait = hook.CreateChild("Bait");
        var baitRenderer = bait.AddComponent<MeshRenderer>();
        baitRenderer.Mesh = HookMeshes.Worm();
        baitRenderer.Material = Material.Lit(Color.White);
        baitRenderer.Material.Shininess = 0.6f;
        var steel = hook.CreateChild("Steel");
        var steelRenderer = steel.AddComponent<MeshRenderer>();
        steelRenderer.Mesh = HookMeshes.Steel();
        steelRenderer.Material = Material.Lit(Color.White);
        steelRenderer.Material.Shininess = 0.9f;
        hook.AddComponent<Animator>().AddState(WiggleState, AnimationClip.Create(WiggleState).Loop().Length(0.9f)
            .Track("Bait", AnimatedProperty.LocalRotation, KeyInterpolation.Smooth)
            .Key(0f, Vector3.Zero).Key(0.3f, new Vector3(0, 14, 5)).Key(0.6f, new Vector3(0, -10, -4)).Key(0.9f, Vector3.Zero)
            .Build());
        return hook;
    }

    public static Entity Splash()
    {
        var splash = Entity.CreateTemplate("Splash");
        var drops = splash.AddComponent<ParticleEffect>();
        OneBurst(drops, 40);
        drops.Lifetime = new FloatRange(0.55f, 0.9f);
        drops.StartSpeed = new FloatRange(2.2f, 4.2f);
        drops.SpreadAngle = 28f;
        drops.GravityMultiplier = 1.1f;
        drops.StartSize = new FloatRange(0.06f, 0.12f);
        drops.StartColor = s_Foam;
        drops.EndColor = s_Foam.WithAlpha(0.2f);

        Ripple(splash, "Ripple", 0f, 1.1f, false);
        Ripple(splash, "Ripple2", 0.25f, 1.1f, false);
        splash.AddComponent<DestroyAfter>().Seconds = 2f;
        return splash;
    }

    public static Entity HookedEffect()
    {
        var fx = Entity.CreateTemplate("HookedFX");
        var churn = fx.AddComponent<ParticleEffect>();
        churn.RatePerSecond = 34f;
        churn.Duration = 1f;
        churn.Lifetime = new FloatRange(0.45f, 0.8f);
        churn.StartSpeed = new FloatRange(1f, 2.2f);
        churn.SpreadAngle = 55f;
        churn.GravityMultiplier = 0.8f;
        churn.StartSize = new FloatRange(0.06f, 0.12f);
        churn.StartColor = s_Foam;
        churn.EndColor = s_Foam.WithAlpha(0f);
        churn.MaxParticles = 60;

        var bubbles = fx.CreateChild("Bubbles").AddComponent<ParticleEffect>();
        bubbles.RatePerSecond = 12f;
        bubbles.Duration = 1f;
        bubbles.Lifetime = new FloatRange(0.6f, 1f);
        bubbles.StartSpeed = new FloatRange(0.3f, 0.7f);
        bubbles.SpreadAngle = 85f;
        bubbles.StartSize = new FloatRange(0.1f, 0.16f);
        bubbles.SizeOverLifetime = Curve.Linear(0f, 0.7f, 1f, 1.3f);
        bubbles.StartColor = Color.White.WithAlpha(0.6f);
        bubbles.EndColor = Color.White.WithAlpha(0f);
        bubbles.MaxParticles = 20;

        for (int i = 0; i < 3; i++)
        {
            Ripple(fx, "Ripple" + i, i * 0.4f, 1.2f, true);
        }

        return fx;
    }

    private static void OneBurst(ParticleEffect effect, int count)
    {
        effect.BurstCount = count;
        effect.RatePerSecond = 0f;
        effect.Loop = false;
        effect.Duration = 0.1f;
        effect.MaxParticles = count;
    }

    private static void Ripple(Entity parent, string name, float delay, float lifetime, bool loop)
    {
        var b = new MeshBuilder();
        Annulus(b, 0.44f, 0.5f, 0.03f, _ => Color.White);
        var ring = Flat(parent, name, b.Build("Ripple"), Material.Transparent(s_Foam));
        var ripple = ring.AddComponent<WaterRipple>();
        ripple.Delay = delay;
        ripple.Lifetime = lifetime;
        ripple.StartScale = 0.4f;
        ripple.EndScale = 1.6f;
        ripple.Loop = loop;
    }

    private static Entity Flat(Entity parent, string name, Mesh mesh, Material material)
    {
        var child = parent.CreateChild(name);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return child;
    }

    /// <summary>A flat ring facing up at height <paramref name="y"/>; an inner radius of 0 makes a disc.</summary>
    private static void Annulus(MeshBuilder b, float inner, float outer, float y, Func<float, Color> color)
    {
        const int Sides = 40;
        const int Rows = 3;
        Vector3 Point(int i, int j)
        {
            float r = inner + ((outer - inner) * i / Rows);
            float a = MathF.Tau * j / Sides;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }

        Color Paint(int i, int _) => color(inner + ((outer - inner) * i / Rows));
        if (inner > 0f)
        {
            b.Surface(Rows + 1, Sides, Point, Paint);
        }
        else
        {
            b.Surface(Rows, Sides, (i, j) => Point(i + 1, j), (i, j) => Paint(i + 1, j), startPole: (new Vector3(0, y, 0), color(0f)));
        }
    }

    /// <summary>A triangle facing up, whichever way its corners were listed.</summary>
    private static void Face(MeshBuilder b, int a, int c, int d)
    {
        var n = Vector3.Cross(b.VertexAt(c) - b.VertexAt(a), b.VertexAt(d) - b.VertexAt(a));
        if (n.Y >= 0f)
        {
            b.Triangle(a, c, d);
        }
        else
        {
            b.Triangle(a, d, c);
        }
    }

    private static Mesh ArrowMesh()
    {
        var b = new MeshBuilder();
        (float Y, float R, Color Color)[] profile =
        [
            (0.55f, 0.075f, Color.FromBytes(255, 120, 90)), (0.28f, 0.075f, Color.FromBytes(240, 70, 56)),
            (0.28f, 0.19f, Color.FromBytes(255, 110, 80)), (0.02f, 0.03f, Color.FromBytes(220, 50, 44)),
        ];
        const int Sides = 16;
        b.Surface(
            profile.Length,
            Sides,
            (i, j) =>
            {
                float a = MathF.Tau * j / Sides;
                return new Vector3(MathF.Cos(a) * profile[i].R, profile[i].Y, MathF.Sin(a) * profile[i].R);
            },
            (i, _) => profile[i].Color,
            (new Vector3(0, 0.56f, 0), Color.FromBytes(255, 150, 120)),
            (new Vector3(0, 0f, 0), Color.FromBytes(210, 44, 40)));
        return b.Build("Radar arrow");
    }
}
