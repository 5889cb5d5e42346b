/*
 * Builds and starts a small engine scene in its constructor, then lets a test advance it frame by
 * frame and read where predator and player are. The scene callback fills Player and Predator
 * during Start, so both are set once the constructor returns. Fish and Distance read the live
 * transforms, so they follow each Run.
 */
using System.Numerics;
using Platform.Core;
using EngineTerrain = Platform.Terrain.Terrain;

/// <summary>A bare scene for the predator's rules: a player camera, the water's surface at 50, the predator, and a flat bed if asked.</summary>
internal sealed class PredatorStage
{
    public PredatorStage(Vector3 predatorAt, Vector3 playerAt, float? bedHeight = null)
    {
        Engine = new Engine([]) { RethrowComponentErrors = true };
        Engine.Start(new SceneDefinition("stage", scene =>
        {
            var player = scene.CreateEntity("Player");
            player.Tag = "MainCamera";
            player.Transform.Position = playerAt;
            Player = player.Transform;

            var surface = scene.CreateEntity("Surface");
            surface.Transform.Position = new Vector3(0f, 50f, 0f);

            // With no height given the scene has no terrain at all, which differs from a bed at
            // height 0.
            if (bedHeight is { } height)
            {
                var bed = scene.CreateEntity("Bed");
                // The terrain extends from its corner, so starting at -50 with a size of 100
                // centres it on the origin.
                bed.Transform.Position = new Vector3(-50f, height, -50f);
                var terrain = bed.AddComponent<EngineTerrain>();
                terrain.SizeX = 100;
                terrain.SizeZ = 100;
            }

            var entity = scene.CreateEntity("Predator");
            entity.Transform.Position = predatorAt;
            Predator = entity.AddComponent<attack>();
            Predator.waterPlane = surface.Transform;
            Predator.speed = 3f;
        }));
    }

    public Engine Engine { get; }

    public Transform Player { get; private set; } = null!;

    public attack Predator { get; private set; } = null!;

    public Transform Fish => Predator.Transform;

    public float Distance => Vector3.Distance(Fish.Position, Player.Position);

    /// <summary>
    /// No key or pointer is fed in, so the player gets no input and whatever moves does so by
    /// itself.
    /// </summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame(new Vector2(540, 960));
            Engine.Step(1f / 60f);
        }
    }
}
