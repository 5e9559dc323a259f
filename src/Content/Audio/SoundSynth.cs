namespace Digging.Content;

/// <summary>Small building blocks for synthesized sounds: soft tones with an attack and decay, and noise.</summary>
public static class SoundSynth
{
    public const int SAMPLE_RATE = 22050;

    /// <summary>Adds a note: a sine with a touch of its octave, a 10 ms attack and an exponential decay.</summary>
    public static void AddTone(float[] buffer, float startSeconds, float seconds, float frequency, float volume, float decay)
    {
        int start = (int)(startSeconds * SAMPLE_RATE);
        int length = (int)(seconds * SAMPLE_RATE);
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            float t = i / (float)SAMPLE_RATE;
            float attack = MathF.Min(1f, t / 0.01f);
            // Fade the last 20 ms so notes end without a click.
            float release = MathF.Min(1f, (length - i) / (0.02f * SAMPLE_RATE));
            float envelope = attack * release * MathF.Exp(-decay * t);
            float wave = MathF.Sin(MathF.Tau * frequency * t) + 0.25f * MathF.Sin(MathF.Tau * 2f * frequency * t);
            buffer[start + i] += volume * envelope * wave;
        }
    }

    /// <summary>Adds a burst of noise with a quick decay (a strike on stone).</summary>
    public static void AddNoise(float[] buffer, float seconds, float volume, float decay, uint seed)
    {
        int length = Math.Min(buffer.Length, (int)(seconds * SAMPLE_RATE));
        uint x = seed | 1u;
        float last = 0f;
        for (int i = 0; i < length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = (x >> 8) * (2f / 16777216f) - 1f;
            // A one-pole low-pass makes the noise duller, more like rock than hiss.
            last += 0.35f * (white - last);
            float t = i / (float)SAMPLE_RATE;
            buffer[i] += volume * last * MathF.Exp(-decay * t);
        }
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        if (max <= 0f)
        {
            return;
        }
        float scale = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }
}
