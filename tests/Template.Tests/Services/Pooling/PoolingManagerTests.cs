/*
 * Drives the pooling manager through its public calls: create, get, free, delete and the existence
 * check. A test first calls Start, because Pools reads a static instance and throws when no
 * manager is running. It then builds its pools from a crate template, given either as the Crate
 * component or as its Entity, which selects the component or entity overloads. The tests watch the
 * result through instance names, parents and captured log lines. A LogCapture is opened after the
 * setup, so warnings from preparing the pools don't mix with those of the call under test.
 */
using BaseTemplate.Pooling;
using Platform.Core;
using Platform.Diagnostics;
using static Template.Tests.Services.Pooling.PoolScene;

namespace Template.Tests.Services.Pooling;

/// <summary>
/// Classes that share this xUnit collection don't run in parallel with each other, which matters
/// here because the manager is found through one static instance.
/// </summary>
[Collection("Global")]
public sealed class PoolingManagerTests
{
    /// <summary>
    /// The pool name P is part of the text, so a case that expects this line has to name its pool
    /// P.
    /// </summary>
    private const string Extended = "No free instance available in pool : P, but pool is extensible > capacity increased.";

    /// <summary>
    /// Instances are named by the count at their making, so a pool of 3 holds 0, 1, 2 and hands out
    /// 2 first. The extensible pool of 2 gives 1, 0 and then grows: 2 comes before 3, so new
    /// instances are made as requests come, not in a batch handed out from its end.
    /// </summary>
    [Theory]
    [InlineData(3, false, "2,1,0,none", "No free instance available in pool : P")]
    [InlineData(1, true, "0,1", Extended)]
    [InlineData(2, true, "1,0,2,3", Extended)]
    public void Instances_are_named_by_count_and_handed_out_last_made_first(int size, bool extensible, string expected, string lastLine)
    {
        Start();
        Pools.CreatePool("P", CrateTemplate(), size, extensible, null);
        using var log = new LogCapture();

        // Select is lazy: the instances are taken only when string.Join walks the sequence below.
        // It must be walked once, since a second pass would take more instances, and before the
        // log is read.
        var names = expected.Split(',').Select(_ => Pools.GetInstance<Crate>("P")?.Name ?? "none");

        Assert.Equal(expected, string.Join(",", names));
        Assert.Equal((LogLevel.Warning, lastLine), log.Lines[^1]);
    }

    [Fact]
    public void A_freed_instance_is_put_away_and_handed_out_again_with_its_entity_and_component()
    {
        Start();
        var holder = Pools.Engine.CreateEntity("Holder");
        // With two instances in the pool, getting the same crate back later shows that the freed
        // one goes to the front and isn't swapped for the one still waiting.
        Pools.CreatePool("P", CrateTemplate(), 2, false, holder.Transform);
        // Passing the Entity instead of the Crate makes this an entity pool, which is read through
        // the GetInstance overload without a type argument.
        Pools.CreatePool("E", CrateTemplate().Entity, 1, false, null);

        var crate = Assert.IsType<Crate>(Pools.GetInstance<Crate>("P"));
        Assert.True(crate.Entity.ActiveSelf);
        Assert.Equal(holder.Transform, crate.Transform.Parent);
        // The template's local position survives being placed under the holder.
        Assert.Equal(new(1f, 2f, 3f), crate.Transform.LocalPosition);
        Pools.FreeInstance("P", crate, false);
        Assert.False(crate.Entity.ActiveSelf);
        Assert.Same(crate, Pools.GetInstance<Crate>("P"));

        // Entity pools sit under the manager when no parent is given; both overloads reach the same instance.
        var entity = Assert.IsType<Entity>(Pools.GetInstance("E"));
        Assert.Equal(Pools.Transform, entity.Transform.Parent);
        Pools.FreeInstance("E", entity, false);
        Assert.Same(entity, Pools.GetInstance("E"));
    }

    /// <summary>
    /// The false case expects no parent at all, not the manager: the reset uses the parent as it
    /// was given to CreatePool, although a pool made without one first keeps its instances under
    /// the manager.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_the_parent_puts_the_instance_under_the_pool_parent_as_stored_keeping_its_place(bool withParent)
    {
        var engine = Start();
        var holder = engine.CreateEntity("Holder");
        // The offset tells world from local position. Under a holder at x = 10, a crate kept at
        // world x = 5 needs local x = -5; keeping the local value instead would land it at 15.
        holder.Transform.Position = new(10f, 0f, 0f);
        var elsewhere = engine.CreateEntity("Elsewhere");
        Pools.CreatePool("P", CrateTemplate(), 1, false, withParent ? holder.Transform : null);

        var crate = Pools.GetInstance<Crate>("P")!;
        crate.Transform.SetParent(elsewhere.Transform);
        crate.Transform.Position = new(5f, 6f, 7f);
        Pools.FreeInstance("P", crate, true);

        Assert.Equal(withParent ? holder.Transform : null, crate.Transform.Parent);
        Assert.Equal(new(5f, 6f, 7f), crate.Transform.Position);
    }

    /// <summary>
    /// The two kinds of pool differ in what they destroy. A component pool loses only the Crate of
    /// each free instance and its entity stays, while an entity pool loses the whole entity.
    /// </summary>
    [Fact]
    public void Deleting_a_pool_destroys_its_free_instances_leaves_active_ones_and_keeps_the_name()
    {
        var engine = Start();
        var crates = engine.CreateEntity("Crates");
        var boxes = engine.CreateEntity("Boxes");
        Pools.CreatePool("P", CrateTemplate(), 3, false, crates.Transform);
        Pools.CreatePool("E", CrateTemplate().Entity, 2, false, boxes.Transform);
        var active = Pools.GetInstance<Crate>("P")!;
        var activeBox = Pools.GetInstance("E")!;

        Pools.DeletePool("P");
        Pools.DeletePool("E");
        // A frame runs before the checks, so destruction that waits for the frame to finish has
        // taken effect.
        engine.Step(Frame);

        Assert.True(active.IsAlive);
        Assert.True(activeBox.ActiveSelf);
        // Three crates were made and one is out, so two bare entities should remain under the
        // parent.
        var freeCrates = crates.Transform.Children.Select(c => c.Entity).Where(e => e != active.Entity).ToList();
        Assert.Equal(2, freeCrates.Count);
        Assert.All(freeCrates, e => Assert.Null(e.GetComponent<Crate>()));
        Assert.Equal([activeBox], boxes.Transform.Children.Select(c => c.Entity));
        // A deleted pool still counts as existing, so its name can't be used again; a name that
        // was never created gives false.
        Assert.True(Pools.CheckPoolExistence("P"));
        Assert.False(Pools.CheckPoolExistence("Q"));
    }

    /// <summary>
    /// The first column is the key that the test's switch turns into a call, so a new row needs a
    /// matching arm or the test throws. The row with size 0 and no template breaks two rules and
    /// expects the size message, which fixes the order of those checks.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Misuses => new()
    {
        { "create with no name", LogLevel.Warning, "A pool has tried to init with an EMPTY NAME, creation canceled." },
        { "create with size 0 and no template", LogLevel.Warning, "A pool has tried to init with a NULL or NEGATIVE size, creation canceled." },
        { "create with no template", LogLevel.Warning, "A pool has tried to init with NO BLUEPRINT, creation canceled." },
        { "create a name in use", LogLevel.Warning, "A pool with this identifier already exists : P, creation of the pool canceled." },
        { "create a deleted name", LogLevel.Warning, "A pool with this identifier already exists : D, creation of the pool canceled." },
        { "get from an unknown name", LogLevel.Warning, "Pool \"Q\" not found." },
        { "get from a deleted pool", LogLevel.Warning, "The pool \"D\" does not exist or has been deleted." },
        { "get a component from an entity pool", LogLevel.Warning, "Pool \"E\" does not hold instances of Crate." },
        { "free into an unknown name", LogLevel.Error, "Pool \"Q\" not found, please check you are not freeing a pooled Entity as a Component or vice versa." },
        { "free into a deleted pool", LogLevel.Warning, "The pool \"D\" does not exist or has been deleted." },
        { "free nothing", LogLevel.Warning, "The specified instance of the pooled object you are trying to free, is null." },
        { "free a destroyed instance", LogLevel.Warning, "The specified instance of the pooled object you are trying to free, is null." },
        { "free twice", LogLevel.Error, "The specified instance of the pooled object you are trying to free, cannot be found in this pool's active instances." },
        { "free an instance of another pool", LogLevel.Error, "The specified instance of the pooled object you are trying to free, cannot be found in this pool's active instances." },
        { "delete an unknown name", LogLevel.Warning, "No pool found for the identifier : Q" },
        { "delete twice", LogLevel.Warning, "The pool \"D\" does not exist or has been deleted." },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Each_misuse_logs_one_line_and_leaves_the_pools_unchanged(string misuse, LogLevel level, string message)
    {
        var engine = Start();
        Pools.CreatePool("P", CrateTemplate(), 2, false, null);
        Pools.CreatePool("Other", CrateTemplate(), 1, false, null);
        Pools.CreatePool("D", CrateTemplate(), 1, false, null);
        Pools.CreatePool("E", CrateTemplate().Entity, 1, false, null);
        // D keeps its name but has no usable pool, which sets it apart from Q, a name never
        // created.
        Pools.DeletePool("D");
        // P holds 0 and 1, so this takes 1 and leaves 0 free. The closing check relies on that.
        var taken = Pools.GetInstance<Crate>("P")!;
        var stranger = Pools.GetInstance<Crate>("Other")!;
        var template = CrateTemplate();
        // These two cases need a state of their own, prepared before the log is captured so that
        // only the misuse itself is recorded.
        if (misuse == "free twice")
        {
            Pools.FreeInstance("P", taken, false);
        }
        else if (misuse == "free a destroyed instance")
        {
            // The reference stays non-null in C# while its entity is gone; freeing it must give
            // the same message as freeing null.
            engine.DestroyImmediate(taken.Entity);
        }

        using var log = new LogCapture();
        // The switch only picks the call; nothing runs until act is invoked.
        Action act = misuse switch
        {
            "create with no name" => () => Pools.CreatePool("", template, 1, false, null),
            "create with size 0 and no template" => () => Pools.CreatePool<Crate>("N", null, 0, false, null),
            "create with no template" => () => Pools.CreatePool<Crate>("N", null, 1, false, null),
            "create a name in use" => () => Pools.CreatePool("P", template, 1, false, null),
            "create a deleted name" => () => Pools.CreatePool("D", template, 1, false, null),
            "get from an unknown name" => () => Pools.GetInstance("Q"),
            "get from a deleted pool" => () => Pools.GetInstance<Crate>("D"),
            "get a component from an entity pool" => () => Pools.GetInstance<Crate>("E"),
            "free into an unknown name" => () => Pools.FreeInstance("Q", taken, false),
            "free into a deleted pool" => () => Pools.FreeInstance("D", taken, false),
            "free nothing" => () => Pools.FreeInstance<Crate>("P", null, false),
            "free a destroyed instance" => () => Pools.FreeInstance("P", taken, false),
            "free twice" => () => Pools.FreeInstance("P", taken, false),
            "free an instance of another pool" => () => Pools.FreeInstance("P", stranger, false),
            "delete an unknown name" => () => Pools.DeletePool("Q"),
            "delete twice" => () => Pools.DeletePool("D"),
            _ => throw new ArgumentOutOfRangeException(nameof(misuse)),
        };
        act();

        // The whole log is compared, so a second line would fail too. This has to come before the
        // gets below, since emptying P logs a warning of its own.
        Assert.Equal([(level, message)], log.Lines);
        Assert.False(Pools.CheckPoolExistence("N"));
        Assert.NotNull(Pools.GetInstance("E"));
        // After a double free, 1 must be back just once: 1, 0, none. Otherwise 1 is still out and
        // only 0 remains. Had the crate from Other been accepted into P, its name 0 would appear
        // twice.
        string left = misuse == "free twice" ? "1,0,none" : "0,none";
        var handed = left.Split(',').Select(_ => Pools.GetInstance<Crate>("P")?.Name ?? "none");
        Assert.Equal(left, string.Join(",", handed));
    }

    private const string Dropped = "A free instance of pool \"P\" was destroyed outside the pool, it is dropped.";

    /// <summary>
    /// With two instances, losing 1 leaves 0 to hand out. With one, the drop empties the pool: a
    /// fixed pool then gives nothing, and an extensible one makes a replacement, again named 0
    /// because the dropped instance no longer counts. The drop is logged before the empty-pool
    /// line.
    /// </summary>
    [Theory]
    [InlineData(2, false, "1", "0", new[] { Dropped })]
    [InlineData(1, false, "0", "none", new[] { Dropped, "No free instance available in pool : P" })]
    [InlineData(1, true, "0", "0", new[] { Dropped, Extended })]
    public void A_free_instance_destroyed_behind_the_pools_back_is_dropped_and_the_next_handed_out(
        int size, bool extensible, string destroyed, string handed, string[] warnings)
    {
        var engine = Start();
        Pools.CreatePool("P", CrateTemplate(), size, extensible, null);
        // The pool was given no parent, so its instances are found by name under the manager.
        engine.DestroyImmediate(Pools.Transform.Find(destroyed)!.Entity);
        using var log = new LogCapture();

        var crate = Pools.GetInstance<Crate>("P");

        Assert.Equal(handed, crate?.Name ?? "none");
        Assert.True(crate is null || crate.IsAlive);
        Assert.Equal(warnings.Select(w => (LogLevel.Warning, w)), log.Lines);
    }
}
