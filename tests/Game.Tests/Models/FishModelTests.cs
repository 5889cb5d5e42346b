using Platform.Core;
using Platform.Rendering;

public sealed class FishModelTests
{
    public static TheoryData<string, float> Skins => new()
    {
        { "Sunfish", 1f }, { "Pike", 1f }, { "Carp", 1f }, { "Trout", 1f }, { "Catfish", 1f }, { "Minnow", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_part_of_a_skin_is_a_sound_outward_mesh(string name, float _)
    {
        foreach (var renderer in Skin(name).GetComponentsInChildren<MeshRenderer>())
        {
            MeshChecks.AssertSound(renderer.Mesh!);
        }
    }

    [Theory]
    [MemberData(nameof(Skins))]
    public void A_skin_faces_plus_z_with_its_nose_ahead_and_tail_fin_behind(string name, float length)
    {
        var skin = Skin(name);
        var body = skin.Transform.Find("Body")!;
        var fin = body.Find("Tail")!.Find("Fin")!;
        var (bodyMin, bodyMax) = Bounds(body);
        var (finMin, _) = Bounds(fin);

        Assert.Equal(0.5f * length, bodyMax.Z, 0.02f);
        Assert.Equal(-0.5f * length, finMin.Z, 0.03f);
        Assert.True(bodyMin.Z > finMin.Z);

        // Eyes on both flanks make it even across x.
        Assert.Equal(-bodyMin.X, bodyMax.X, 0.01f);
    }

    [Fact]
    public void The_big_skins_differ_in_name_and_shape()
    {
        var skins = FishModels.BigFish();
        Assert.True(skins.Count >= 3);
        Assert.Equal(skins.Count, skins.Select(s => s.Name).Distinct().Count());
        var heights = skins.Select(s => Bounds(s.Transform.Find("Body")!).Max.Y).ToList();
        Assert.True(heights.Max() > heights.Min() * 1.6f, string.Join(", ", heights));
    }

    private static Entity Skin(string name) => name switch
    {
        "Sunfish" => FishModels.SmallFish(),
        "Pike" => FishModels.Pike(),
        "Carp" => FishModels.Carp(),
        "Trout" => FishModels.Trout(),
        "Catfish" => FishModels.Catfish(),
        _ => FishModels.SchoolFish(),
    };

    /// <summary>Bounds of a part's mesh in the skin's space (parts sit at their joints).</summary>
    private static (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) Bounds(Transform part)
    {
        var (min, max) = part.Entity.GetComponent<MeshRenderer>()!.Mesh!.Bounds();
        var offset = part.Position;
        return (min + offset, max + offset);
    }
}
