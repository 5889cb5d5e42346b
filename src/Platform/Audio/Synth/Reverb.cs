namespace Platform.Audio.Synth;

/// <summary>
/// A small room for the finished sounds: parallel damped combs into allpasses per side, the
/// right side a little detuned so the tail is wide. On a loop it runs twice and keeps the second
/// pass, so the tail of the end already rings into the start.
/// </summary>
public static class Reverb
{
    private static readonly int[] s_Combs = [1116, 1188, 1277, 1356];
    private static readonly int[] s_Allpasses = [556, 441];
    private const int Spread = 23;

    /// <summary>Mixes <paramref name="wet"/> of the room into the sound; <paramref name="size"/> 0..1 sets how long it rings.</summary>
    public static void Apply(SoundBuilder sound, float wet, float size)
    {
        float feedback = 0.7f + (0.28f * Math.Clamp(size, 0f, 1f));
        var dry = new float[sound.Frames * 2];
        for (int f = 0; f < sound.Frames; f++)
        {
            dry[f * 2] = sound[f, 0];
            dry[(f * 2) + 1] = sound[f, 1];
        }

        for (int side = 0; side < 2; side++)
        {
            var room = new Room(side * Spread, feedback);
            int passes = sound.Loops ? 2 : 1;
            for (int pass = 0; pass < passes; pass++)
            {
                bool keep = pass == passes - 1;
                for (int f = 0; f < sound.Frames; f++)
                {
                    float input = (dry[f * 2] + dry[(f * 2) + 1]) * 0.5f;
                    float y = room.Process(input);
                    if (keep)
                    {
                        sound.Add(f, side == 0 ? y * wet : 0f, side == 1 ? y * wet : 0f);
                    }
                }
            }
        }
    }

    private sealed class Room
    {
        private readonly float[][] _combs;
        private readonly int[] _combAt;
        private readonly float[] _damp;
        private readonly float[][] _allpasses;
        private readonly int[] _allpassAt;
        private readonly float _feedback;

        public Room(int spread, float feedback)
        {
            _feedback = feedback;
            _combs = [.. s_Combs.Select(n => new float[n + spread])];
            _combAt = new int[_combs.Length];
            _damp = new float[_combs.Length];
            _allpasses = [.. s_Allpasses.Select(n => new float[n + spread])];
            _allpassAt = new int[_allpasses.Length];
        }

        public float Process(float input)
        {
            float sum = 0f;
            for (int i = 0; i < _combs.Length; i++)
            {
                var line = _combs[i];
                float y = line[_combAt[i]];
                _damp[i] = (y * 0.6f) + (_damp[i] * 0.4f);
                line[_combAt[i]] = (input * 0.08f) + (_damp[i] * _feedback);
                _combAt[i] = (_combAt[i] + 1) % line.Length;
                sum += y;
            }

            for (int i = 0; i < _allpasses.Length; i++)
            {
                var line = _allpasses[i];
                float held = line[_allpassAt[i]];
                line[_allpassAt[i]] = sum + (held * 0.5f);
                _allpassAt[i] = (_allpassAt[i] + 1) % line.Length;
                sum = held - sum;
            }

            return sum;
        }
    }
}
