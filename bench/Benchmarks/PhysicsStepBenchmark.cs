using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Physics;

namespace Benchmarks;

/// <summary>
/// One physics step of 50 bodies (spheres, boxes and capsules) under gravity in a closed room
/// with elastic walls, over a floor laid with 100 trigger volumes. After the warm-up the bodies
/// have settled onto the floor and slide about, so contacts, enters and exits keep coming at a
/// steady rate while it is measured.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int BodyCount = 50;
    private const int TriggerColumns = 10;
    private const int TriggerRows = 10;
    private static readonly Vector3 Room = new(20, 4, 20);

    private PhysicsWorld _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine([new SceneDefinition("bench", Build)]);
        engine.Start();
        _world = PhysicsWorld.Of(engine);

        // Three simulated minutes: the bounces have died down and the lists have grown to their working size.
        for (int i = 0; i < 9000; i++)
        {
            _world.Step(GameClock.FixedStep);
        }
    }

    [Benchmark]
    public void Step() => _world.Step(GameClock.FixedStep);

    private static void Build(Scene scene)
    {
        var half = Room / 2;
        AddWall(scene, new Vector3(0, -0.5f, 0), new Vector3(Room.X + 2, 1, Room.Z + 2));
        AddWall(scene, new Vector3(0, Room.Y + 0.5f, 0), new Vector3(Room.X + 2, 1, Room.Z + 2));
        AddWall(scene, new Vector3(half.X + 0.5f, half.Y, 0), new Vector3(1, Room.Y, Room.Z));
        AddWall(scene, new Vector3(-half.X - 0.5f, half.Y, 0), new Vector3(1, Room.Y, Room.Z));
        AddWall(scene, new Vector3(0, half.Y, half.Z + 0.5f), new Vector3(Room.X, Room.Y, 1));
        AddWall(scene, new Vector3(0, half.Y, -half.Z - 0.5f), new Vector3(Room.X, Room.Y, 1));

        for (int x = 0; x < TriggerColumns; x++)
        {
            for (int z = 0; z < TriggerRows; z++)
            {
                var entity = scene.CreateEntity($"Zone {x} {z}");
                entity.Transform.Position = new Vector3(-9 + (x * 2), 0.8f, -9 + (z * 2));
                Collider zone = (x + z) % 2 == 0
                    ? entity.AddComponent<SphereCollider>()
                    : entity.AddComponent<BoxCollider>();
                zone.IsTrigger = true;
                entity.AddComponent<ContactCounter>();
            }
        }

        var random = new Random(7);
        for (int i = 0; i < BodyCount; i++)
        {
            var entity = scene.CreateEntity($"Body {i}");
            entity.Transform.Position = new Vector3(-9 + ((i % 10) * 2), 1 + ((i / 10) * 0.6f), -6 + ((i % 7) * 2));
            Collider shape = (i % 3) switch
            {
                0 => entity.AddComponent<SphereCollider>(),
                1 => entity.AddComponent<BoxCollider>(),
                _ => entity.AddComponent<CapsuleCollider>(),
            };
            shape.Bounciness = 1;
            if (shape is CapsuleCollider capsule)
            {
                capsule.Radius = 0.3f;
                capsule.Height = 1.2f;
            }

            var body = entity.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(Speed(random), Speed(random), Speed(random));
            body.AngularDrag = 0;
            entity.AddComponent<ContactCounter>();
        }
    }

    private static void AddWall(Scene scene, Vector3 position, Vector3 size)
    {
        var entity = scene.CreateEntity("Wall");
        entity.Transform.Position = position;
        var wall = entity.AddComponent<BoxCollider>();
        wall.Size = size;
        wall.Bounciness = 1;
    }

    private static float Speed(Random random) => (float)((random.NextDouble() * 10) - 5);

    /// <summary>Stands in for game code that listens to triggers.</summary>
    private sealed class ContactCounter : Component
    {
        public int Contacts { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Contacts++;

        protected override void OnTriggerExit(Collider other) => Contacts--;
    }
}
