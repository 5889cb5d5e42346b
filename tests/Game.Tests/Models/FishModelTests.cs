/*
 * Checks the generated fish models: each part's mesh is sound, each skin is oriented and sized as
 * expected, and the big species can be told apart. Skin picks the builder for a name, and the
 * tests then reach the parts by their path, Body/Tail/Fin. Distinctness is measured on the body
 * mesh alone, by its outline and its mean colour.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

public sealed class FishModelTests
{
    /// <summary>
    /// The number is the length from nose to fin tip that the orientation test expects; the
    /// soundness test ignores it.
    /// </summary>
    public static TheoryData<string, float> Skins => new()
    {
        { "Sunfish", 1f }, { "Pike", 1f }, { "Carp", 1f }, { "Trout", 1f }, { "Catfish", 1f }, { "Sturgeon", 1f }, { "Minnow", 0.3f },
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

        // The fish is centred on the origin, so a length of 1 puts the nose at Z 0.5 and the fin
        // tip at -0.5; for the Minnow, at 0.3, these are 0.15 and -0.15.
        Assert.Equal(0.5f * length, bodyMax.Z, 0.02f);
        Assert.Equal(-0.5f * length, finMin.Z, 0.03f);
        Assert.True(bodyMin.Z > finMin.Z);

        // Eyes on both flanks make it even across x.
        Assert.Equal(-bodyMin.X, bodyMax.X, 0.01f);
    }

    [Fact]
    public void Every_big_species_has_its_own_name_outline_and_colours()
    {
        var skins = FishModels.BigSpecies.Select(FishModels.BigFish).ToList();
        Assert.Equal(FishModels.BigSpecies, skins.Select(s => s.Name));
        var looks = skins.Select(s => (s.Name, Outline: Outline(s), Colour: MeanColour(s))).ToList();
        foreach (var a in looks)
        {
            // Ordering by name visits each pair once and never compares a skin with itself: three
            // skins give three pairs.
            foreach (var b in looks.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
            {
                Assert.True(Vector3.Distance(a.Outline, b.Outline) > 0.02f, $"{a.Name} and {b.Name} have the same outline");
                Assert.True(Vector3.Distance(a.Colour, b.Colour) > 0.05f, $"{a.Name} and {b.Name} have the same colours");
            }
        }
    }

    private static Entity Skin(string name) => name switch
    {
        "Sunfish" => FishModels.SmallFish(),
        "Minnow" => FishModels.SchoolFish(),
        _ => FishModels.BigFish(name),
    };

    /// <summary>The body's height and width, and how far along it the body is deepest.</summary>
    private static Vector3 Outline(Entity skin)
    {
        var mesh = skin.Transform.Find("Body")!.Entity.GetComponent<MeshRenderer>()!.Mesh!;
        var (min, max) = mesh.Bounds();
        // The third component is the Z of the highest vertex, so two bodies of equal size still
        // differ if their backs peak at different places.
        return new Vector3(max.Y - min.Y, max.X - min.X, mesh.Vertices.MaxBy(v => v.Y).Z);
    }

    private static Vector3 MeanColour(Entity skin)
    {
        // Averages over vertices, not area, so densely meshed regions weigh more.
        var colours = skin.Transform.Find("Body")!.Entity.GetComponent<MeshRenderer>()!.Mesh!.Colors!;
        return new Vector3(colours.Average(c => c.R), colours.Average(c => c.G), colours.Average(c => c.B));
    }

    /// <summary>Bounds of a part's mesh in the skin's space (parts sit at their joints).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(Transform part)
    {
        var (min, max) = part.Entity.GetComponent<MeshRenderer>()!.Mesh!.Bounds();
        // Only the position is added, so the result holds for parts without a rotation or scale of
        // their own.
        var offset = part.Position;
        return (min + offset, max + offset);
    }
}
