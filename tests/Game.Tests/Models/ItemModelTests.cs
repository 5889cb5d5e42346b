/*
 * Checks the gallery items' 3D templates, loaded once from items.json and shared by the tests. The
 * theory runs once per label: it looks the item up again, measures its bounds, passes its meshes
 * to MeshChecks and puts a copy on a ModelStage. The other test compares items pairwise within
 * their gallery category, using vertex count and colour set as the signature of a look.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

/// <summary>The shop items' models: sound, sized for one display stand, and each unlike the others of its category.</summary>
[Collection("Global")]
public sealed class ItemModelTests
{
    /// <summary>
    /// Labels reads this field while the test cases are being listed, so a loading error shows up
    /// there rather than inside a test.
    /// </summary>
    private static readonly IReadOnlyList<ItemObject> s_Items = ItemsLoader.Load(Path.Combine(GameContent.DefaultFolder, "items.json")).Gallery;

    public static TheoryData<string> Labels() => [.. s_Items.Select(i => i.label)];

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_model_is_a_sound_template_that_fills_the_unit_box_round_its_origin(string label)
    {
        var template = s_Items.Single(i => i.label == label).mesh!;
        Assert.True(template.IsTemplate);

        var (min, max) = Bounds(template);
        // Only the longest side has to be 1; a long thin item may be far smaller on its other two
        // axes.
        Assert.Equal(1f, MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z)), 1e-3f);
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-3f, $"centred at {(min + max) / 2}");
        foreach (var renderer in template.GetComponentsInChildren<MeshRenderer>())
        {
            MeshChecks.AssertSound(renderer.Mesh!);
        }

        // Add also steps the engine one frame with component errors rethrown, so a component that
        // throws on start fails here.
        var copy = new ModelStage().Add(template);
        Assert.NotEmpty(copy.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void The_models_of_a_category_differ_in_shape_or_colour()
    {
        foreach (var category in s_Items.GroupBy(i => i.galleryCategory))
        {
            var looks = category.Select(i => (i.label, Signature(i.mesh!))).ToList();
            for (int a = 0; a < looks.Count; a++)
            {
                for (int b = a + 1; b < looks.Count; b++)
                {
                    var (x, y) = (looks[a].Item2, looks[b].Item2);
                    // Two items fail only when both parts match: the same vertex count with other
                    // colours is accepted, and so is the reverse.
                    Assert.False(x.Vertices == y.Vertices && x.Colours.SetEquals(y.Colours), $"{looks[a].label} and {looks[b].label} look alike");
                }
            }
        }
    }

    /// <summary>The vertex count and the colours the model wears.</summary>
    private static (int Vertices, HashSet<Color> Colours) Signature(Entity template)
    {
        var meshes = template.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();
        return (meshes.Sum(m => m.Vertices.Length), [.. meshes.SelectMany(m => m.Colors!)]);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Entity template)
    {
        // The bounds start inside out so that the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in template.GetComponentsInChildren<MeshRenderer>())
        {
            // Vertices are relative to their own part, so each is carried through its part's
            // transform before parts are compared.
            var toRoot = renderer.Transform.LocalToWorld;
            foreach (var v in renderer.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, toRoot);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }
}
