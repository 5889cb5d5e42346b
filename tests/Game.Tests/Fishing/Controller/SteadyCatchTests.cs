/*
 * Warms up a headless game, then reads the thread's allocation counter before and after an action
 * and expects no difference. Playing gets a game past its first launch and tutorial, Tap feeds it
 * pointer input, and Cast drives the aim and throw until the hook lands. One-time costs must fall
 * before the first reading, so the tests cast, play a sound or collect a catch once beforehand.
 * The counter covers only the calling thread, and whatever a test helper allocates inside the
 * window counts too.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Particles;
using Platform.Physics;
using Platform.Storage;

/// <summary>Casting again, collecting another small catch and a first sound of each kind, in the real lake, make no garbage.</summary>
[Collection("Global")]
public sealed class SteadyCatchTests
{
    private static readonly Vector2 Water = HeadlessGame.Screen * new Vector2(0.5f, 0.5f);

    // Out of development, so no sound writes its development log line.
    private static HeadlessGame Playing()
    {
        // Kept in memory and filled before the game is created, so a test neither meets the
        // tutorial nor depends on saved progress.
        var prefs = PrefsStore.InMemory();
        prefs.SetInt("firstLaunch", 1);
        prefs.SetInt("tutorialDone", 1);
        var game = new HeadlessGame(prefs: prefs, development: false);
        game.Run(60);
        Tap(game);
        game.Run(30);
        return game;
    }

    /// <summary>
    /// Press and release go in separate frames, so the game steps once with the pointer down. A tap
    /// therefore takes two frames, and BeginFrame must come before the pointer event of its frame.
    /// </summary>
    private static void Tap(HeadlessGame game)
    {
        var input = game.Engine.Input;
        input.BeginFrame(HeadlessGame.Screen);
        input.PressPointer(Water);
        game.Engine.Step(1f / 60f);
        input.BeginFrame(HeadlessGame.Screen);
        input.ReleasePointer(Water);
        game.Engine.Step(1f / 60f);
    }

    /// <summary>Sweeps, stops the marker, throws, and runs a few frames past the splash.</summary>
    private static void Cast(HeadlessGame game, GeneralManager rod)
    {
        game.Run(20);
        Tap(game);
        game.Run(20);
        Tap(game);
        // The cap turns a hook that never lands into a failed assertion instead of an endless
        // loop. Cast also runs inside measured windows, so it must not allocate: a plain loop
        // here, with no lambda to capture the rod.
        for (int frame = 0; frame < 300 && !rod.IsStage3; frame++)
        {
            game.Run(1);
        }

        Assert.True(rod.IsStage3, "The hook did not land");
        game.Run(5);
    }

    [Fact]
    public void A_second_cast_sweeps_throws_flies_and_splashes_without_allocating()
    {
        using var game = Playing();
        var rod = game.Engine.FindFirst<GeneralManager>()!;
        var aim = game.Engine.FindFirst<PlayerManager>()!;
        Cast(game, rod);
        rod.HookReset();
        // The next cast's taps only count as aim and throw once the hook is home and the click
        // count is back to 0, so both are awaited.
        for (int frame = 0; frame < 600 && (rod.Unhook || aim.Clicked != 0); frame++)
        {
            game.Run(1);
        }

        Assert.Equal(0, aim.Clicked);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cast(game, rod);
        // Taken before the assertions, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("bait", rod.Hook!.Tag);
    }

    [Fact]
    public void A_splash_template_on_the_rod_plays_one_copy_where_each_cast_lands_without_allocating()
    {
        using var game = Playing();
        var rod = game.Engine.FindFirst<GeneralManager>()!;
        var aim = game.Engine.FindFirst<PlayerManager>()!;
        var template = Entity.CreateTemplate("CastSplash");
        // With this off, a splash found alive after the cast must have been played by the rod.
        template.AddComponent<ParticleEffect>().PlayOnAwake = false;
        rod.SplashFX = template;
        // Has to follow the assignment of the template it prepares from.
        rod.PrepareSplash();
        // Builds a list on each call, so it must stay outside the measured window.
        List<ParticleEffect> Splashes() => [.. game.Engine.FindAll<ParticleEffect>().Where(e => e.Entity.Name == "CastSplash")];
        Assert.Empty(Splashes());

        Cast(game, rod);
        var splash = Assert.Single(Splashes());
        Assert.True(splash.IsEffectAlive);
        Assert.Equal(rod.Hook!.Transform.Position.X, splash.Transform.Position.X, 3);

        rod.HookReset();
        for (int frame = 0; frame < 600 && (rod.Unhook || aim.Clicked != 0); frame++)
        {
            game.Run(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cast(game, rod);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The same object as after the first cast: the copy is moved and replayed, not made anew.
        Assert.Same(splash, Assert.Single(Splashes()));
        Assert.Equal(rod.Hook!.Transform.Position.X, splash.Transform.Position.X, 3);
    }

    [Fact]
    public void The_lake_names_its_sounds_at_load_so_a_first_bite_or_catch_sound_in_play_allocates_nothing()
    {
        using var game = Playing();
        var audio = AudioService.Of(game.Engine);
        // Warms the path that sounds share, leaving only the first use of the four kinds below to
        // be measured.
        audio.Play(GameSounds.Cast);

        long before = GC.GetAllocatedBytesForCurrentThread();
        audio.Play(GameSounds.Bite);
        audio.Play(GameSounds.SmallCatch);
        audio.Play(GameSounds.BigCatch);
        audio.Play(GameSounds.Snap);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, audio.CountOf(GameSounds.Snap));
    }

    [Fact]
    public void A_collected_small_catch_drops_from_the_rod_and_a_second_one_allocates_nothing()
    {
        using var game = Playing();
        var rod = game.Engine.FindFirst<GeneralManager>()!;

        // The coin flight is the level-end screens' to measure.
        rod.Coins = null;
        // Copied to an array before the loop, because the loop destroys the fish it visits.
        var small = game.Engine.FindAll<FishCtrl>().Where(f => f.SmallFish).Take(2).ToArray();
        Assert.Equal(2, small.Length);

        // Overwritten on each pass, so the final assertion sees only the second catch; the first
        // one is the warm-up.
        long allocated = 0;
        foreach (var fish in small)
        {
            var skin = fish.FishSkin!;
            var body = skin.GetComponent<Rigidbody>()!;
            Assert.False(body.Enabled);

            // As a landing leaves it: the fish at the rod tip, its skin on the hook.
            rod.Fish = skin;
            rod.FishScript = fish;
            rod.CaughtFish = fish.Entity;
            skin.Transform.SetParent(rod.Hook!.Transform, keepWorld: true);
            game.Run(1);

            float heightAtReset = skin.Transform.Position.Y;
            long before = GC.GetAllocatedBytesForCurrentThread();
            rod.SmallFishReset();

            // Past the second after which the button that collects the next catch shows.
            game.Run(70);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(fish.Entity.IsDestroyed);
            // The skin carries its body, disabled, from the start, and collecting it only switches
            // that body on. Adding a new one would allocate.
            Assert.Same(body, skin.GetComponent<Rigidbody>());
            Assert.True(body.Enabled);
            Assert.Null(skin.Transform.Parent);
            Assert.True(skin.Transform.Position.Y < heightAtReset - 0.5f, "The catch did not fall");
        }

        Assert.Equal(0, allocated);
    }
}
