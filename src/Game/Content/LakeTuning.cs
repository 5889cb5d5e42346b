using System.Numerics;

/// <summary>Everything that makes one lake its own: its look and its fishing. Authored in Content/lakes.json.</summary>
public sealed record LakeTuning
{
    public string Name { get; init; } = "Lake";

    // Place in the level gallery: worlds numbered from 0, themes of consecutive lakes, a bonus lake ending a theme.
    public int World { get; init; }
    public string Theme { get; init; } = "Meadow";
    public bool Bonus { get; init; }

    // Look.
    public string SkyTop { get; init; } = "#5A9FE1";
    public string SkyHorizon { get; init; } = "#CDE6F4";
    public string Fog { get; init; } = "#CFE3F0";
    public float FogDensity { get; init; } = 0.006f;
    public string Sun { get; init; } = "#FFF4DE";
    public float SunIntensity { get; init; } = 1f;
    public float[] SunDirection { get; init; } = [-0.3f, -1f, 0.6f];
    public string Ambient { get; init; } = "#7887A0";
    public string WaterShallow { get; init; } = "#46AFC8";
    public string WaterDeep { get; init; } = "#104670";
    public float WaterAlpha { get; init; } = 0.55f;
    public bool Moon { get; init; }

    /// <summary>A night sky of stars and northern lights instead of clouds.</summary>
    public bool Aurora { get; init; }

    /// <summary>Day clouds in the sky (none under a night sky).</summary>
    public int Clouds { get; init; } = 6;

    public float WaveHeight { get; init; } = 0.08f;

    /// <summary>The banks, one of <see cref="LakeShore.Kinds"/>: which trees, plants, rocks and ground cover.</summary>
    public string Shore { get; init; } = LakeShore.Meadow;

    /// <summary>What falls or drifts in the air, one of <see cref="LakeWeather.Kinds"/>.</summary>
    public string Weather { get; init; } = LakeWeather.Clear;

    /// <summary>Metres per second across the view, left to right: it drives the clouds and slants the rain and snow.</summary>
    public float Wind { get; init; }

    // Fish.
    /// <summary>The lake's big species, one of <see cref="FishModels.BigSpecies"/>: its name and its skin.</summary>
    public string BigFish { get; init; } = "Carp";
    public int BigFishCount { get; init; } = 2;
    public int SmallFishCount { get; init; } = 6;
    public float[] XSpawnArea { get; init; } = [-9f, 9f];
    public float[] ZSpawnArea { get; init; } = [8f, 26f];
    public float[] SmallFishSize { get; init; } = [0.6f, 0.9f];
    public float[] BigFishSize { get; init; } = [1.6f, 2.4f];
    public float MinimumDistanceBetweenFishes { get; init; } = 4.5f;
    public float MinimumDistanceBetweenBigFishes { get; init; } = 8f;
    public float FishPower { get; init; } = 2.6f;
    public float PullingForce { get; init; } = 2.3f;
    public float DetectionDistance { get; init; } = 5.5f;
    public float FishSpeed { get; init; } = 4f;
    public float IdleSpeed { get; init; } = 1.4f;
    public float TurnSpeed { get; init; } = 28f;
    public float MaxDistance { get; init; } = 45f;
    public float SideSpeed { get; init; } = 4f;
    public int ShoalSize { get; init; } = 24;

    // Fight.
    public float GaugeSpeed { get; init; } = 3.2f;
    public float GaugeDecreaseSpeed { get; init; } = 2.2f;
    public float LoseTime { get; init; } = 2.2f;
    public float BendSpeed { get; init; } = 1.6f;
    public float ReelForce { get; init; } = 14f;

    // Aiming and the cast.
    public float SweepSpeed { get; init; } = 3f;
    public float SweepLimit { get; init; } = 29f;
    public float SweepLerpSpeed { get; init; } = 6f;
    public float[] TargetLimit { get; init; } = [6f, 28f];
    public float TargetSpeed { get; init; } = 12f;
    public float TargetLerpSpeed { get; init; } = 90f;
    public float FiringAngle { get; init; } = 35f;
    public float Gravity { get; init; } = 30f;
    public float DelayBeforeThrow { get; init; } = 0.35f;

    // The success screen.
    public bool ShowScoreGroup { get; init; }
    public bool ShowMessageGroup { get; init; } = true;

    /// <summary>The reward is the fortune wheel instead of the plain counted reward.</summary>
    public bool ShowFortuneWheel { get; init; }

    /// <summary>After the reward, a second panel with the item unlock gauge.</summary>
    public bool ShowSecondPanel { get; init; } = true;

    /// <summary>The wheel's four sectors, from its left end to its right end.</summary>
    public int[] WheelMultipliers { get; init; } = [2, 3, 4, 5];

    /// <summary>Seconds of one swing of the wheel's arrow from one end to the other.</summary>
    public float WheelSwingSeconds { get; init; } = 1.1f;

    /// <summary>The light success screen (a word, an emoji, continue) instead of the full card.</summary>
    public bool LightSuccessScreen { get; init; }

    /// <summary>The praise on the success screen, one picked by level.</summary>
    public string[] NiceWords { get; init; } = ["GREAT CATCH!", "SUPERB!", "WELL DONE!"];

    public Vector2 Range(float[] pair) => pair.Length == 2 ? new Vector2(pair[0], pair[1]) : Vector2.Zero;
}
