/*
 * Checks the building blocks of synthesised sound: seeded noise, filters, envelopes, reverb and
 * the SoundBuilder that collects samples. Two helpers make the loops under test: ClosedBed closes
 * a longer run of noise into a loop, and WrappedNotes lets notes ring over the end into the start.
 * Noise and filters carry state from sample to sample, so the helpers feed them in frame order and
 * create new ones for each sound.
 */
using Platform.Audio;
using Platform.Audio.Synth;

namespace Platform.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void The_same_seed_makes_the_same_samples_and_another_seed_other_ones()
    {
        static float[] Make(int seed)
        {
            var b = new SoundBuilder(0.2);
            var noise = new Noise(seed);
            var filter = new Filter(FilterShape.BandPass, 900, 2);
            for (int i = 0; i < b.Frames; i++)
            {
                // All three noise colours come from one Noise, so the order of these calls is part
                // of what a seed reproduces.
                b.AddPanned(i, filter.Process(noise.Pink()) + (noise.Brown() * 0.1f), noise.White() * 0.5f);
            }

            Reverb.Apply(b, 0.3f, 0.5f);
            return b.ToClip("x").Samples;
        }

        Assert.Equal(Make(7), Make(7));
        Assert.NotEqual(Make(7), Make(8));
    }

    [Fact]
    public void Noise_stays_in_range_and_is_not_lopsided()
    {
        var noise = new Noise(3);
        var white = Enumerable.Range(0, 50_000).Select(_ => noise.White()).ToArray();
        var pink = Enumerable.Range(0, 50_000).Select(_ => noise.Pink()).ToArray();

        static double Rms(float[] s) => Math.Sqrt(s.Average(x => x * (double)x));

        Assert.All(white, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(white.Average(), -0.02, 0.02);
        Assert.InRange(pink.Average(), -0.05, 0.05);
        // Pink noise must be about as loud as white, within half to one and a half times, so that
        // one can replace the other without a large change of level.
        Assert.InRange(Rms(pink) / Rms(white), 0.5, 1.5);
    }

    public static TheoryData<string> Loops => ["closed bed", "wrapped notes", "reverberated notes"];

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_wraps_from_its_end_to_its_start_without_a_jump(string kind)
    {
        // The last arm takes any name not matched above, so a name added to Loops needs its own
        // arm or it silently tests the reverberated notes.
        var loop = kind switch
        {
            "closed bed" => ClosedBed(),
            "wrapped notes" => WrappedNotes(reverb: false),
            _ => WrappedNotes(reverb: true),
        };

        for (int c = 0; c < 2; c++)
        {
            float largestStep = 0f;
            for (int f = 1; f < loop.Frames; f++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(loop[f, c] - loop[f - 1, c]));
            }

            // The join is judged against the sound itself: it may step no further than the largest
            // step between neighbouring frames inside the loop, on each side separately.
            float wrapStep = MathF.Abs(loop[0, c] - loop[loop.Frames - 1, c]);
            Assert.True(wrapStep <= largestStep, $"{kind}, side {c}: the wrap steps {wrapStep}, the largest step inside is {largestStep}");
        }
    }

    [Fact]
    public void Closing_a_loop_keeps_a_steady_bed_as_loud_through_the_crossfade()
    {
        var loop = ClosedBed();
        int fade = AudioFormat.Frames(0.25);

        static double Rms(SoundBuilder b, int from, int count) =>
            Math.Sqrt(Enumerable.Range(from, count).Average(f => b[f, 0] * (double)b[f, 0]));

        // The seam is the first 0.25 s, as long as the surplus of the 2.25 s bed over its 2.0 s
        // loop. Its loudness is compared with the rest of the loop.
        double seam = Rms(loop, 0, fade);
        double body = Rms(loop, fade, loop.Frames - fade);
        Assert.InRange(seam / body, 0.8, 1.25);
    }

    [Fact]
    public void Envelopes_start_and_end_at_silence()
    {
        Assert.Equal(0f, Envelope.Pluck(0, 0.01, 0.5));
        Assert.True(Envelope.Pluck(5, 0.01, 0.5) < 1e-6f);
        Assert.Equal(0f, Envelope.Adsr(0, 0.1, 0.1, 0.7, 0.3, 1));
        // A hold of 1 s and a release of 0.3 s end at 1.3 s. At 0.5 s, below, attack and decay are
        // over and the sustain level of 0.7 remains.
        Assert.Equal(0f, Envelope.Adsr(1.3, 0.1, 0.1, 0.7, 0.3, 1));
        Assert.Equal(0.7f, Envelope.Adsr(0.5, 0.1, 0.1, 0.7, 0.3, 1), 3);
        Assert.Equal(1f, Envelope.Hump(0.5, 1), 3);
    }

    [Fact]
    public void A_one_shot_drops_what_falls_past_its_end_and_fades_its_edges()
    {
        var b = new SoundBuilder(0.1);
        // Ten frames on either side lie outside the builder. Add must ignore them without
        // throwing, since this builder does not loop.
        for (int f = -10; f < b.Frames + 10; f++)
        {
            b.Add(f, 0.5f, -0.5f);
        }

        b.FadeEdges();

        Assert.Equal(0f, b[0, 0]);
        Assert.Equal(0f, b[b.Frames - 1, 1]);
        Assert.Equal(0.5f, b[b.Frames / 2, 0]);
    }

    private static SoundBuilder ClosedBed()
    {
        var b = new SoundBuilder(2.25);
        var noise = new Noise(5);
        var low = new Filter(FilterShape.LowPass, 600);
        var high = new Filter(FilterShape.HighPass, 200);
        for (int i = 0; i < b.Frames; i++)
        {
            b.Add(i, low.Process(noise.White()), high.Process(noise.Pink()));
        }

        return b.CloseLoop(2.0);
    }

    private static SoundBuilder WrappedNotes(bool reverb)
    {
        // The loops flag makes writes past the end land at the start. The note at 0.85 s lasts 0.6
        // s, so its last 0.45 s falls into the opening of the 1 s loop.
        var b = new SoundBuilder(1.0, loops: true);

        // The last note rings past the end, into the start.
        foreach (double at in new[] { 0.1, 0.5, 0.85 })
        {
            int start = AudioFormat.Frames(at);
            for (int i = 0; i < AudioFormat.Frames(0.6); i++)
            {
                double t = (double)i / AudioFormat.SampleRate;
                b.AddPanned(start + i, Osc.Sine(440 * t) * Envelope.Pluck(t, 0.005, 0.5) * 0.5f, 0.3f);
            }
        }

        if (reverb)
        {
            // Reverb runs once all notes are in, and its own tail has to wrap as well for the loop
            // to join.
            Reverb.Apply(b, 0.4f, 0.8f);
        }

        return b;
    }
}
