/*
 * Ties each sound's name to the method that synthesizes it, and renders them all into one bank.
 * Build runs every row of s_Recipes and stores each clip under its name, so code that plays a
 * sound passes one of these constants. MusicOf and AmbienceOf only choose a name from a lake's
 * settings and render nothing.
 */
using Platform.Audio;
using Platform.Audio.Synth;

/// <summary>The names of the game's sounds, and the bank that makes them all from code.</summary>
public static class GameSounds
{
    public const string Cast = "cast";
    public const string Splash = "splash";
    public const string Plop = "plop";
    public const string Bite = "bite";
    public const string Warning = "overstrain";
    public const string Snap = "snap";
    public const string SmallCatch = "small-catch";
    public const string BigCatch = "big-catch";
    public const string Coin = "coin";
    public const string WheelTick = "wheel-tick";
    public const string Click = "click";

    /// <summary>Continuous voices.</summary>
    public const string Reel = "reel";
    public const string Creak = "creak";

    /// <summary>
    /// MusicOf gives the meadow music for World 0 and the highland music for any other value.
    /// </summary>
    public const string MeadowMusic = "music-meadow";
    public const string HighlandMusic = "music-highland";

    /// <summary>
    /// AmbienceOf tests its cases in order, so weather wins over shore and shore over sky: a Frost
    /// lake with Moon set and none of the four listed weathers gets the snow ambience, not the
    /// night one.
    /// </summary>
    public const string DayAmbience = "ambience-day";
    public const string NightAmbience = "ambience-night";
    public const string RainAmbience = "ambience-rain";
    public const string SnowAmbience = "ambience-snow";
    public const string BlizzardAmbience = "ambience-blizzard";
    public const string MistAmbience = "ambience-mist";

    /// <summary>
    /// A new sound needs a constant and a row here; without the row Build makes no clip for it.
    /// Rows run at the same time, so a recipe must not write to state shared with another.
    /// </summary>
    private static readonly (string Name, Func<SoundBuilder> Make)[] s_Recipes =
    [
        (Cast, CueSounds.Cast), (Splash, CueSounds.Splash), (Plop, CueSounds.Plop), (Bite, CueSounds.Bite),
        (Warning, CueSounds.Warning), (Snap, CueSounds.Snap), (SmallCatch, CueSounds.SmallCatch), (BigCatch, CueSounds.BigCatch),
        (Coin, CueSounds.Coin), (WheelTick, CueSounds.Tick), (Click, CueSounds.Click),
        (Reel, VoiceSounds.ReelClicks), (Creak, VoiceSounds.Creak),
        (MeadowMusic, MusicLoops.Meadow), (HighlandMusic, MusicLoops.Highland),
        (DayAmbience, AmbienceSounds.Day), (NightAmbience, AmbienceSounds.Night), (RainAmbience, AmbienceSounds.Rain),
        (SnowAmbience, AmbienceSounds.Snow), (BlizzardAmbience, AmbienceSounds.Blizzard), (MistAmbience, AmbienceSounds.Mist),
    ];

    /// <summary>
    /// Lazy, in table order, and needs no rendering.
    /// </summary>
    public static IEnumerable<string> Names => s_Recipes.Select(r => r.Name);

    /// <summary>Makes every sound, on all cores (each recipe has its own seeds, so the result is the same).</summary>
    public static SoundBank Build()
    {
        // Each pass writes only its own slot, so no lock is needed, and the clips keep table order
        // whichever finishes first.
        var clips = new SoundClip[s_Recipes.Length];
        // Blocks until all recipes are done; an exception in one surfaces here as an
        // AggregateException, and no bank is returned.
        Parallel.For(0, s_Recipes.Length, i => clips[i] = s_Recipes[i].Make().ToClip(s_Recipes[i].Name));
        var bank = new SoundBank();
        foreach (var clip in clips)
        {
            // Filled on the calling thread after the parallel part, so the bank never sees
            // concurrent adds.
            bank.Add(clip);
        }

        return bank;
    }

    /// <summary>The world's music: meadow and wildwood waters, then highland and frost.</summary>
    public static string MusicOf(LakeTuning lake) => lake.World == 0 ? MeadowMusic : HighlandMusic;

    /// <summary>What a lake sounds like: its weather first, then its time of day.</summary>
    public static string AmbienceOf(LakeTuning lake) => lake.Weather switch
    {
        LakeWeather.Rain => RainAmbience,
        LakeWeather.Blizzard => BlizzardAmbience,
        LakeWeather.Snow => SnowAmbience,
        LakeWeather.Mist => MistAmbience,
        _ when lake.Shore == LakeShore.Frost => SnowAmbience,
        _ when lake.Moon || lake.Aurora => NightAmbience,
        _ => DayAmbience,
    };
}
