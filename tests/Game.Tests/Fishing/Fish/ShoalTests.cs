/*
 * Simulates a school of fish over a sloping lake bed and checks that it stays under water and off
 * the ground, and that a single fish pitches away from whichever boundary is near. Lake builds the
 * water, bed and manager and starts the engine; each test then steps one frame before it reads the
 * manager's fish. One test lets the school swim freely, the other places its fish and goal by
 * hand.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using EngineTerrain = Platform.Terrain.Terrain;

[Collection("Global")]
public sealed class ShoalTests
{
    private const float Water = 0f;

    [Fact]
    public void The_school_stays_between_the_bed_and_the_surface()
    {
        var (engine, manager, terrain) = Lake(bedY: -8f, numFish: 30, managerY: 0f);
        engine.Step(1 / 60f);
        Assert.Equal(30, manager.allFish.Length);
        foreach (var fish in manager.allFish)
        {
            var shoal = fish.GetComponent<Shoal>()!;
            Assert.Same(manager, shoal.manager);
            Assert.InRange(shoal.speed, 1f, 1.5f);
            // The lower bound equals the animationSpeed that Lake gives the manager.
            Assert.InRange(fish.GetComponent<Animator>()!.Speed, 0.8f, 1.1f);
        }

        // 3600 steps of 1/60 s make one simulated minute. Checking after each step catches a fish
        // that leaves the water only briefly.
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            engine.Step(1 / 60f);
            foreach (var fish in manager.allFish)
            {
                var p = fish.Transform.Position;
                Assert.InRange(p.Y, terrain.SampleHeight(p), Water);
            }
        }
    }

    /// <summary>
    /// The last value is the sign of the forward Y: -1 is down, 1 is up, 0 is level. With the
    /// surface at 0, a fish at -1 dives, one at -18 over a bed at -20 climbs, and one at -10 has
    /// room both ways and stays level.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1f, -1)]
    [InlineData(-20f, -18f, 1)]
    [InlineData(-20f, -1f, -1)]
    [InlineData(-20f, -10f, 0)]
    public void A_school_fish_steers_off_the_bed_and_the_surface(float bedY, float fishY, int pitch)
    {
        var (engine, manager, _) = Lake(bedY, numFish: 1, managerY: 0f);
        engine.Step(1 / 60f);
        // The goal set below has to stay in place for all ten steps, so the manager's timer is set
        // far beyond them.
        manager.timer = 1000f;
        var fish = manager.allFish[0];
        fish.Transform.Position = new Vector3(0f, fishY, 0f);
        fish.Transform.Rotation = Quaternion.Identity;
        // The goal lies straight ahead at the fish's own height, so steering towards it adds no
        // pitch.
        manager.goalActual = new Vector3(0f, fishY, 20f);
        for (int i = 0; i < 10; i++)
        {
            engine.Step(1 / 60f);
        }

        // Rounding to four decimals keeps tiny numeric drift from counting as a climb or a dive in
        // the level case.
        Assert.Equal(pitch, MathF.Sign(MathF.Round(fish.Transform.Forward.Y, 4)));
    }

    private static (Engine Engine, ShoalManager Manager, EngineTerrain Terrain) Lake(float bedY, int numFish, float managerY)
    {
        ShoalManager manager = null!;
        EngineTerrain terrain = null!;
        var blueprint = Entity.CreateTemplate("SchoolFish");
        blueprint.AddComponent<Shoal>();
        blueprint.AddComponent<Animator>();
        var engine = new Engine([new SceneDefinition("lake", scene =>
        {
            var water = scene.CreateEntity("Water");
            water.Transform.Position = new Vector3(0f, Water, 0f);
            var bed = scene.CreateEntity("Bed");
            // Offset by half of its 100 size, so that the bed spreads to both sides of the school
            // at the origin.
            bed.Transform.Position = new Vector3(-50f, bedY, -50f);
            terrain = bed.AddComponent<EngineTerrain>();
            terrain.SizeX = 100f;
            terrain.SizeZ = 100f;
            terrain.SetHeights((u, v) => u * 0.5f);
            var entity = scene.CreateEntity("School");
            entity.Transform.Position = new Vector3(0f, managerY, 0f);
            manager = entity.AddComponent<ShoalManager>();
            manager.waterPlane = water.Transform;
            manager.terrain = terrain;
            manager.fishBlueprint = blueprint;
            manager.numFish = numFish;
            manager.animationSpeed = 0.8f;
        })])
        { RethrowComponentErrors = true };
        engine.Start();
        return (engine, manager, terrain);
    }
}
