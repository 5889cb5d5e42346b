/*
 * Starts an engine with one spawner in the scene and checks the children it ends up with: their
 * count, tags, spacing, size, skin and icons, and the warnings logged when a fish finds no free
 * spot. The tests go through Spawn, which sets the spawner's fields inside the scene definition
 * and then starts the engine, so the fish exist when it returns and no frame has to be stepped. A
 * test that reads warnings must open its LogCapture before calling Spawn, because the spawning
 * happens during that call. Children reads the fish back in order, and the spacing check relies on
 * that order being the order of placement.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Physics;

[Collection("Global")]
public sealed class FishSpawnerTests
{
    private const float BigDistance = 8f;
    private const float SmallDistance = 3f;
    /// <summary>
    /// The spawner's own Y. Fish are expected at exactly this height, so it is compared without a
    /// tolerance.
    /// </summary>
    private const float Height = 0.5f;

    /// <summary>
    /// Spawn's switch turns these names into clocks; a name other than "still" or "ticking" falls
    /// through to the system clock.
    /// </summary>
    public static TheoryData<string> Clocks => ["still", "ticking", "system"];

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_roomy_lake_gets_every_fish_spaced_sized_and_dressed(string clock)
    {
        using var log = new LogCapture();
        // An area of 60 gives X from -30 to 30 and Z from 10 to 70, which are the position ranges
        // checked below.
        var spawner = Spawn(clock, big: 4, small: 8, area: 60f, addOldChild: true);
        var fish = Children(spawner);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
        // "Old" was parented to the spawner before the engine started, so its absence shows that
        // spawning clears earlier children.
        Assert.DoesNotContain(fish, f => f.Name == "Old");
        var bigs = fish.Where(f => f.Tag == "BigFish").ToList();
        var smalls = fish.Where(f => f.Tag == "Fish").ToList();
        Assert.Equal(4, bigs.Count);
        Assert.Equal(8, smalls.Count);

        // Each fish was placed against those before it: big ones apart by the big distance, small ones from all.
        for (int i = 0; i < fish.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                // The later fish's tag picks the limit: a small fish 5 away from an earlier big
                // one passes against 3, while a big fish 5 away from an earlier big one fails
                // against 8.
                float gap = Vector3.Distance(fish[i].Transform.Position, fish[j].Transform.Position);
                Assert.True(gap >= (fish[i].Tag == "BigFish" ? BigDistance : SmallDistance), $"{i} and {j} are {gap} apart");
            }
        }

        foreach (var f in fish)
        {
            var ctrl = f.GetComponent<FishCtrl>()!;
            bool small = f.Tag == "Fish";
            var p = f.Transform.Position;
            Assert.Equal(Height, p.Y);
            Assert.InRange(p.X, -30f, 30f);
            Assert.InRange(p.Z, 10f, 70f);
            Assert.Equal(Quaternion.Identity, f.Transform.Rotation);
            // One axis is read for the range check, then compared with all three, so a fish
            // stretched along one axis fails.
            float s = f.Transform.LossyScale.X;
            Assert.InRange(s, small ? 0.5f : 2f, small ? 1f : 3f);
            Assert.Equal(new Vector3(s), f.Transform.LossyScale);
            Assert.Equal(small, ctrl.SmallFish);
            // The same 3 is expected for small fish, although their own size stops at 1.
            Assert.Equal(3f, ctrl.MaxSize);
            Assert.Same(spawner.Entity, f.Transform.Parent!.Entity);

            // FindIndex gives -1 when the chosen skin is not a child of the skins holder, and -1
            // fails both conditions below. A small fish must wear skin 0, a big one any later
            // skin.
            int skin = ctrl.FishSkins!.Transform.Children.ToList().FindIndex(c => c.Entity == ctrl.FishSkin);
            Assert.True(small ? skin == 0 : skin >= 1, $"skin {skin}");
            // Exactly one skin may be active, and the next line makes sure that it is the chosen
            // one rather than a leftover.
            Assert.Single(ctrl.FishSkins.Transform.Children, c => c.Entity.ActiveSelf);
            Assert.True(ctrl.FishSkin!.ActiveSelf);

            // The first child holds the two icons: child 0 is for big fish and child 1 for small
            // ones, so one is on while the other is off.
            var icons = f.Transform.Children[0];
            Assert.Equal(small, icons.Children[1].Entity.ActiveSelf);
            Assert.Equal(!small, icons.Children[0].Entity.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_first_big_fish_is_always_placed(int bigCount)
    {
        // A count of 0 must still give one big fish, the same result as a count of 1.
        var spawner = Spawn("still", big: bigCount, small: 2, area: 60f);
        Assert.Single(Children(spawner), f => f.Tag == "BigFish");
        Assert.Equal(2, Children(spawner).Count(f => f.Tag == "Fish"));
    }

    [Fact]
    public void A_crowded_area_stops_retrying_warns_and_places_every_fish()
    {
        using var log = new LogCapture();
        // X runs from -0.5 to 0.5 and Z from 10 to 11, so no two spots are more than about 1.42
        // apart. That is below both minimum distances, and only the first fish finds room.
        var spawner = Spawn("still", big: 3, small: 2, area: 1f);

        Assert.Equal(5, Children(spawner).Count);
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        // Five fish minus the first big one leaves four warnings, and each fish is still placed
        // after its warning.
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("big fish 2") && w.Contains("200 tries"));
        Assert.Contains(warnings, w => w.Contains("big fish 3"));
        Assert.Contains(warnings, w => w.Contains("small fish 1"));
        Assert.Contains(warnings, w => w.Contains("small fish 2"));
    }

    [Fact]
    public void A_fish_that_finds_no_room_goes_where_it_is_farthest_from_the_others()
    {
        // A 10-long strip with a big fish somewhere on it: the second one must end near an end far from it.
        var spawner = Spawn("still", big: 2, small: 0, area: 10f, strip: true, bigDistance: 50f);
        // The required distance of 50 is longer than the whole strip, so the second fish can never
        // find a free spot and has to take the fallback.
        var fish = Children(spawner);
        float first = fish[0].Transform.Position.X;
        float second = fish[1].Transform.Position.X;
        // The strip runs from -5 to 5, so this is the distance from the first fish to the end
        // farther from it. With the first at 2 it is max(7, 3) = 7, and the second must be more
        // than 6.5 away, so beyond -4.5. The half unit allows for no tried spot lying exactly at
        // the end.
        float farthest = MathF.Max(first - -5f, 5f - first);

        Assert.True(MathF.Abs(second - first) > farthest - 0.5f, $"first {first}, second {second}");
    }

    [Theory]
    [InlineData("Water", false, false)]
    [InlineData("Untagged", false, false)]
    [InlineData("Fish", false, true)]
    [InlineData("BigFish", true, true)]
    public void Only_fish_tags_inside_the_test_sphere_block_a_spot(string tag, bool blocksBig, bool blocksSmall)
    {
        using var log = new LogCapture();
        Spawn("still", big: 2, small: 2, area: 60f, blocker: tag);
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

        // Four fish in a 60-wide area have plenty of room, so a warning points to the blocker. A
        // "Fish" blocker stops only small fish, while "BigFish" stops both kinds.
        Assert.Equal(blocksBig, warnings.Any(w => w.Contains("big fish")));
        Assert.Equal(blocksSmall, warnings.Any(w => w.Contains("small fish")));
    }

    /// <summary>
    /// Only direct children are returned, so the icons and skins below each fish are not counted as
    /// fish.
    /// </summary>
    private static List<Entity> Children(FishSpawner spawner) =>
        spawner.Transform.Children.Select(c => c.Entity).ToList();

    private static FishSpawner Spawn(string clock, int big, int small, float area, bool addOldChild = false,
        string? blocker = null, bool strip = false, float bigDistance = BigDistance)
    {
        // Assigned inside the scene callback, which has to run before the return for the result
        // not to be null.
        FishSpawner spawner = null!;
        var template = FishPond.Template();
        var engine = new Engine([new SceneDefinition("spawn", scene =>
        {
            if (blocker is not null)
            {
                // One box over the whole area and beyond the test spheres.
                var box = scene.CreateEntity("Blocker");
                box.Tag = blocker;
                // Z 40 is the middle of the 10 to 70 range. The box reaches 100 to each side of it
                // and half a unit above and below the spawning height.
                box.Transform.Position = new Vector3(0f, Height, 40f);
                box.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            }

            var entity = scene.CreateEntity("Spawner");
            entity.Transform.Position = new Vector3(0f, Height, 0f);
            if (addOldChild)
            {
                scene.CreateEntity("Old", entity);
            }

            // The fields below must be filled in before the engine starts, since the spawner uses
            // them then.
            spawner = entity.AddComponent<FishSpawner>();
            spawner.Fish = template;
            spawner.BigFishCount = big;
            spawner.SmallFishCount = small;
            spawner.MinimumDistanceBetweenBigFishes = bigDistance;
            spawner.MinimumDistanceBetweenFishes = SmallDistance;
            // X is centred on the spawner, while Z begins 10 in front of it. A strip has equal Z
            // limits of 40, so its fish can differ only in X.
            spawner.XSpawnArea = new Vector2(-area / 2f, area / 2f);
            spawner.ZSpawnArea = strip ? new Vector2(40f, 40f) : new Vector2(10f, 10f + area);
            spawner.SmallFishSizeLimit = new Vector2(0.5f, 1f);
            spawner.BigFishFishSizeLimit = new Vector2(2f, 3f);
        })])
        {
            // An exception inside a component then fails the test instead of only showing up as
            // missing fish.
            RethrowComponentErrors = true,
            WallClock = clock switch
            {
                "still" => new FixedWallClock(TimeSpan.Zero),
                "ticking" => new FixedWallClock(TimeSpan.FromMilliseconds(1)),
                _ => TimeProvider.System,
            },
        };
        engine.Start();
        return spawner;
    }
}
