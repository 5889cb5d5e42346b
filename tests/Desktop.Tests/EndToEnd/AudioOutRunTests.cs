/*
 * Plays one automated level in a separate process, renders its sound to a WAV file and compares
 * that file with the log. The run's frame count gives the expected length, and logged times say
 * where to look for each cue and each turn of the reel. Cues are matched by waveform, the reel by
 * loudness in the high band. The helpers below decode the file, convert seconds to sample
 * positions and measure the samples.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Platform.Audio;

/// <summary>A bot's level rendered to a WAV file: as long as the run, and each logged cue heard at its moment.</summary>
public sealed partial class AudioOutRunTests
{
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_headless_level_renders_its_sound_with_each_cue_where_the_log_puts_it()
    {
        using var dir = new TempFolder();
        var wav = dir.File("a.wav");

        var (exit, output, errors) = GameProcess.Run(s_Timeout, null,
            "--headless", "--autoplay", "--levels", "1", "--fixed-clock", "--audio-out", wav, "--stats", "--data-dir", dir.File("data"));

        Assert.Equal(0, exit);
        int frames = int.Parse(FramesRun().Match(output).Groups[1].Value, CultureInfo.InvariantCulture);
        var (left, right) = ReadWav(File.ReadAllBytes(wav));
        // At 44100 samples a second and 60 frames a second, a frame holds 735 samples; the length
        // may be off by one frame.
        Assert.Equal(frames * 735, left.Length, 735d);
        Assert.False(File.Exists(wav + ".part"));
        var mix = left.Zip(right, (l, r) => (l + r) / 2f).ToArray();
        // Bounds the overall loudness, so neither a silent file nor a constantly loud one passes.
        Assert.InRange(Rms(mix, 0, mix.Length), 0.01, 0.3);
        Assert.InRange(left.Concat(right).Max(MathF.Abs), 0.05f, AudioFormat.Ceiling + 0.001f);

        // Each cue is found by its own shape: the mix at the logged moment follows the clip, a
        // moment away it does not.
        var bank = GameSounds.Build();
        var cues = CueLine().Matches(errors).Select(m => (Name: m.Groups[1].Value, At: Seconds(m.Groups[2].Value))).ToList();
        foreach (var name in new[] { GameSounds.Cast, GameSounds.Bite, GameSounds.BigCatch, GameSounds.SmallCatch })
        {
            // First throws when the cue was not logged, so the level must produce all four.
            var (_, at) = cues.First(c => c.Name == name);
            var clip = bank.Find(name)!;
            double there = Likeness(mix, clip, at);
            double away = Likeness(mix, clip, at + 0.77);
            // With 0.45 at the logged moment, 0.1 away passes, but 0.2 fails because three times
            // that is 0.6.
            Assert.True(there > 0.3 && there > 3 * Math.Abs(away), $"{name} at {at} s: {there:F2} there, {away:F2} a moment later");
        }

        // The reel's clicks are high and sharp: the band above 2.5 kHz is louder while it turns than between turns.
        var edges = VoiceLine().Matches(errors).Select(m => (Starts: m.Groups[1].Value == "starts", At: Seconds(m.Groups[2].Value))).ToList();
        var high = HighBand(mix);
        double turning = 0, still = 0;
        int turns = 0;
        for (int i = 0; i + 2 < edges.Count; i++)
        {
            // Needs a start, a stop and the next start, so that both the turn and the pause after
            // it have known ends.
            if (edges[i].Starts && !edges[i + 1].Starts && edges[i + 2].Starts)
            {
                turning += Rms(high, Frame(edges[i].At), Frame(edges[i + 1].At));
                // Skips 0.05 s after the stop, so sound lingering from the turn does not count as
                // stillness.
                still += Rms(high, Frame(edges[i + 1].At + 0.05), Frame(edges[i + 2].At));
                turns++;
            }
        }

        Assert.True(turns >= 3, $"{turns} turns of the reel");
        // Both sums gain one value per turn, so they compare directly without dividing by the
        // count.
        Assert.True(turning > 1.5 * still, $"reel turning {turning / turns:F4}, still {still / turns:F4}");
    }

    /// <summary>How closely the mix from <paramref name="at"/> follows the clip: 1 alone, about 0 where it is not.</summary>
    private static double Likeness(float[] mix, SoundClip clip, double at)
    {
        // Normalised correlation: the summed products are divided by the root of both energies, so
        // the clip's volume does not matter. Other sounds in the mix lower the result, which is
        // why the caller asks for far less than 1.
        int start = Frame(at);
        double dot = 0, mixEnergy = 0, clipEnergy = 0;
        for (int i = 0; i < clip.FrameCount && start + i < mix.Length; i++)
        {
            // Averages the clip's interleaved channels, as the mix was averaged.
            double c = (clip.Samples[i * 2] + clip.Samples[(i * 2) + 1]) / 2;
            double m = mix[start + i];
            dot += c * m;
            mixEnergy += m * m;
            clipEnergy += c * c;
        }

        // The tiny term avoids dividing by zero over silence or past the end of the mix, where the
        // result is 0.
        return dot / Math.Sqrt((mixEnergy * clipEnergy) + 1e-12);
    }

    private static float[] HighBand(float[] mix)
    {
        // Two stages in series cut the sound below 2500 Hz more steeply than one.
        var first = new Platform.Audio.Synth.Filter(Platform.Audio.Synth.FilterShape.HighPass, 2500);
        var second = new Platform.Audio.Synth.Filter(Platform.Audio.Synth.FilterShape.HighPass, 2500);
        return [.. mix.Select(s => second.Process(first.Process(s)))];
    }

    /// <summary>
    /// Root mean square over from up to but not including to; an empty range gives 0.
    /// </summary>
    private static double Rms(float[] samples, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += samples[i] * (double)samples[i];
        }

        return Math.Sqrt(sum / Math.Max(1, to - from));
    }

    private static int Frame(double seconds) => (int)Math.Round(seconds * AudioFormat.SampleRate);

    private static double Seconds(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads fields at the fixed offsets of a plain 44-byte header, and asserts stereo, 44100 Hz
    /// and 16 bits before decoding.
    /// </summary>
    private static (float[] Left, float[] Right) ReadWav(byte[] bytes)
    {
        var h = bytes.AsSpan();
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal((ushort)2, BinaryPrimitives.ReadUInt16LittleEndian(h[22..]));
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(h[24..]));
        Assert.Equal((ushort)16, BinaryPrimitives.ReadUInt16LittleEndian(h[34..]));
        int data = (int)BinaryPrimitives.ReadUInt32LittleEndian(h[40..]);
        Assert.Equal(bytes.Length - 44, data);
        // Two 16-bit channels make 4 bytes a frame: frame 2 has its left sample at byte 52 and its
        // right at 54.
        int frames = data / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            left[f] = BinaryPrimitives.ReadInt16LittleEndian(h[(44 + (f * 4))..]) / 32768f;
            right[f] = BinaryPrimitives.ReadInt16LittleEndian(h[(46 + (f * 4))..]) / 32768f;
        }

        return (left, right);
    }

    [GeneratedRegex(@"stats: frames=(\d+)")]
    private static partial Regex FramesRun();

    /// <summary>
    /// Takes a single word before "at", so the reel's start and stop lines do not match.
    /// </summary>
    [GeneratedRegex(@"Sound ([\w-]+) at ([\d.]+) s")]
    private static partial Regex CueLine();

    [GeneratedRegex(@"Sound reel (starts|stops) at ([\d.]+) s")]
    private static partial Regex VoiceLine();
}
