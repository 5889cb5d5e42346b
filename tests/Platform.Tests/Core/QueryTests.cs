/*
 * Checks how an engine answers queries by component type, by interface and by tag. One game is
 * built with active, inactive and disabled matches, a child and a survivor, then queried as built
 * and again after its first root is switched off. The expected lists fix both what is left out and
 * the order.
 */
using Platform.Core;

namespace Platform.Tests.Core;

[Collection("Global")]
public sealed class QueryTests
{
    private interface ICatch
    {
    }

    private sealed class Trout : Component, ICatch
    {
    }

    private sealed class Pike : Component, ICatch
    {
    }

    [Fact]
    public void Finds_go_by_type_or_interface_over_active_entities_and_enabled_components_in_scene_order()
    {
        var engine = TestGame.Start(scene =>
        {
            var a = scene.CreateEntity("A");
            a.Tag = "Fish";
            a.AddComponent<Trout>();
            var hidden = scene.CreateEntity("Hidden");
            hidden.Tag = "Fish";
            hidden.AddComponent<Trout>();
            // Hidden has both the tag and a matching component, so being inactive is what keeps it
            // out of the results.
            hidden.SetActive(false);
            scene.CreateEntity("Off").AddComponent<Pike>().Enabled = false;
            var b = scene.CreateEntity("B");
            b.AddComponent<Pike>();
            b.Tag = "Fish";
            // Created last but parented to A, so it is expected right after A and ahead of B, the
            // next root.
            scene.CreateEntity("A1", a).AddComponent<Pike>();
        });
        var survivor = engine.CreateEntity("S");
        survivor.AddComponent<Trout>();
        survivor.Tag = "Fish";
        engine.DontDestroyOnLoad(survivor);

        // The survivor is created first, yet survivors come after the active scene.
        Assert.Equal(["A", "A1", "B", "S"], engine.FindAll<ICatch>().Select(c => ((Component)c).Name));
        Assert.Equal(["A1", "B"], engine.FindAll<Pike>().Select(c => c.Name));
        Assert.Equal("A", ((Component)engine.FindFirst<ICatch>()!).Name);
        Assert.Equal("A1", engine.FindFirst<Pike>()!.Name);
        Assert.Equal(["A", "B", "S"], engine.FindAllWithTag("Fish").Select(e => e.Name));
        Assert.Equal("A", engine.FindWithTag("Fish")!.Name);
        Assert.Null(engine.FindWithTag("Bird"));
        Assert.Null(engine.FindFirst<IDisposable>());

        // Root 0 is A; switching it off also drops its child A1, which was not touched itself.
        engine.Scenes.ActiveScene!.Roots[0].SetActive(false);
        Assert.Equal(["B", "S"], engine.FindAll<ICatch>().Select(c => ((Component)c).Name));
        Assert.Equal("B", engine.FindWithTag("Fish")!.Name);
    }
}
