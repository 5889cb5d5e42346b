/*
 * Tests how the main camera builds its table of shake profiles and looks them up by ID. Init
 * enters the default entry and then the additional ones, and Shake finds an entry by its ID or
 * reports that it is missing. Which profile was played is told from the gain left on a noisy
 * camera, so each entry is given its own amplitude.
 */
using BaseTemplate.Rendering;
using Platform.Diagnostics;
using static Template.Tests.Cameras.ShakeScene;

namespace Template.Tests.Cameras;

[Collection("Global")]
public sealed class ShakeProfileTableTests
{
    private static string Duplicate(string id) => $"The Shake Profile \"{id}\" can't be added because the profile list already contains this ID";

    [Fact]
    public void Profiles_and_entries_start_with_their_documented_values()
    {
        var profile = new ShakeProfile();
        var entry = new MainCamera.ShakeProfileID();

        Assert.Equal((1f, 0.1f, 3f, true), (profile.ShakeDuration, profile.ShakeAmplitude, profile.ShakeFrequency, profile.IsFadingOut));
        Assert.Equal("ShakeProfil_0", entry.ID);
        Assert.NotNull(entry.Profile);
    }

    [Fact]
    public void Init_keeps_the_first_entry_of_each_ID_and_warns_about_every_later_one()
    {
        using var log = new LogCapture();
        // The repeated entries have amplitudes of 4 and 8, so a later one replacing the first
        // would show in the gains.
        var scene = Start(main =>
        {
            main.m_DefaultShake = Entry("ShakeProfil_0", amplitude: 0.25f);
            main.m_AdditionalShakes =
            [
                Entry("Bite", amplitude: 0.5f),
                Entry("Bite", amplitude: 4f),
                Entry("ShakeProfil_0", amplitude: 8f),
                Entry("Splash", amplitude: 0.75f),
            ];
        });
        var noise = scene.AddNoisyCamera("View", 0);
        scene.Run(1);

        // The default's ID is already taken when the list is read, so the additional entry is the
        // one refused, and the warnings keep the list's order.
        Assert.Equal([Duplicate("Bite"), Duplicate("ShakeProfil_0")], log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message));
        foreach (var (id, amplitude) in new[] { ("Bite", 0.5f), ("ShakeProfil_0", 0.25f), ("Splash", 0.75f) })
        {
            scene.Main.Shake(id);
            Assert.Equal(amplitude, noise.AmplitudeGain);
            Assert.Equal(2f, noise.FrequencyGain);
        }
    }

    [Fact]
    public void Init_again_rebuilds_the_table_from_the_current_entries()
    {
        var scene = Start(main => main.m_AdditionalShakes = [Entry("Bite")]);
        var noise = scene.AddNoisyCamera("View", 0);
        // Shows the camera, so that the shakes below have a noise to act on.
        scene.Run(1);
        scene.Main.m_AdditionalShakes = [Entry("Reel", amplitude: 0.75f)];

        scene.Main.Init();
        // Starts after Init, so the exact match below also proves that "Reel" was found without a
        // message.
        using var log = new LogCapture();
        scene.Main.Shake("Bite");
        scene.Main.Shake("Reel");

        // Replacing the list alone is not what is tested: after Init the old ID is gone and the
        // new one plays.
        Assert.Equal(["The Shake Profile \"Bite\" does not exist"], log.Messages);
        Assert.Equal(0.75f, noise.AmplitudeGain);
    }

    /// <summary>
    /// The last row shows that the name decides, not the field: an additional entry called
    /// "Default" is played over the default entry.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0f)] // the default entry is "ShakeProfil_0", so there is no "Default"
    [InlineData("Default", null, 0.25f)]
    [InlineData(null, "Default", 0.75f)]
    public void Shake_without_an_ID_plays_the_entry_named_Default(string? defaultId, string? additionalId, float expectedGain)
    {
        using var log = new LogCapture();
        var scene = Start(main =>
        {
            // With no ID given, the entry keeps the one it was created with.
            main.m_DefaultShake = Entry(defaultId ?? main.m_DefaultShake.ID, amplitude: 0.25f);
            if (additionalId is not null)
            {
                main.m_AdditionalShakes = [Entry(additionalId, amplitude: 0.75f)];
            }
        });
        var noise = scene.AddNoisyCamera("View", 0);
        scene.Run(1);

        scene.Main.Shake();

        Assert.Equal(expectedGain, noise.AmplitudeGain);
        // A gain of 0 marks the row where nothing plays, the only one in which the message is
        // expected.
        Assert.Equal(expectedGain == 0f, log.Contains("The Shake Profile \"Default\" does not exist"));
    }
}
