using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Haptics;

namespace Platform.Storage;

/// <summary>
/// The player's choices from the settings screen, one set per engine, each saved at once and
/// overridable by its <c>TAUTLINE_</c> variable (musicVolume is TAUTLINE_MUSIC_VOLUME, and so on).
/// Listeners of <see cref="Changed"/> apply them live; the screen pulse follows here.
/// </summary>
public sealed class PlayerSettings
{
    public const string MusicVolumeName = "musicVolume";
    public const string EffectsVolumeName = "effectsVolume";
    public const string HapticsName = "haptics";
    public const string FullscreenName = "fullscreen";
    public const string ToggleHoldName = "toggleHold";
    public const string ReducedMotionName = "reducedMotion";

    private static readonly ConditionalWeakTable<Engine, PlayerSettings> s_Settings = [];

    private readonly Engine _engine;

    private PlayerSettings(Engine engine, SettingsStore store)
    {
        _engine = engine;
        Store = store;
        store.Changed += OnStoreChanged;
        Read();
    }

    /// <summary>The name of a setting whose value just changed.</summary>
    public event Action<string>? Changed;

    public SettingsStore Store { get; }

    // Kept as values: gameplay reads some every frame, and the store reads the environment.

    /// <summary>Music loudness, 0..1 (0.8 at first, under the effects).</summary>
    public float MusicVolume { get; private set; }

    /// <summary>Sound effects loudness, 0..1.</summary>
    public float EffectsVolume { get; private set; }

    /// <summary>The haptic screen pulse.</summary>
    public bool Haptics { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>For players who cannot hold a button: a tap starts holding, the next tap stops.</summary>
    public bool ToggleHold { get; private set; }

    /// <summary>No camera shake and no screen pulse.</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>The engine's settings; in memory until the host attaches the file's.</summary>
    public static PlayerSettings Of(Engine engine) =>
        s_Settings.GetValue(engine, static e => new PlayerSettings(e, SettingsStore.InMemory()));

    /// <summary>Makes <paramref name="store"/> the engine's settings, before its scenes read them.</summary>
    public static PlayerSettings Attach(Engine engine, SettingsStore store)
    {
        var settings = new PlayerSettings(engine, store);
        s_Settings.AddOrUpdate(engine, settings);
        return settings;
    }

    public void SetMusicVolume(float value) => Store.SetFloat(MusicVolumeName, Math.Clamp(value, 0f, 1f));

    public void SetEffectsVolume(float value) => Store.SetFloat(EffectsVolumeName, Math.Clamp(value, 0f, 1f));

    public void SetBool(string name, bool value) => Store.SetBool(name, value);

    private void OnStoreChanged(string name)
    {
        Read();
        Changed?.Invoke(name);
    }

    private void Read()
    {
        MusicVolume = Store.GetFloat(MusicVolumeName, 0.8f, 0f, 1f);
        EffectsVolume = Store.GetFloat(EffectsVolumeName, 1f, 0f, 1f);
        Haptics = Store.GetBool(HapticsName, true);
        Fullscreen = Store.GetBool(FullscreenName, false);
        ToggleHold = Store.GetBool(ToggleHoldName, false);
        ReducedMotion = Store.GetBool(ReducedMotionName, false);
        HapticsService.Of(_engine).Enabled = Haptics && !ReducedMotion;
    }
}
