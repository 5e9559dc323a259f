/*
 * Synthesizes the music, dig and click clips as float sample buffers and hands them to Resources.
 * Register is the entry point; each builder sizes a buffer in samples, mixes tones or noise into
 * it through SoundSynth, then normalizes it and wraps it in a SoundClip. Normalizing comes last
 * because it scales whatever has been summed so far.
 */
using Digging.Engine;

namespace Digging.Content;

/// <summary>The game's sounds, synthesized at start-up and registered under "Audio/" + name.</summary>
public static class AudioContent
{
    public const string PREFIX = "Audio/";

    // A cheerful pentatonic line over a simple bass, two bars of 4/4 at 112 beats a minute; it loops seamlessly.
    private static readonly int[] sMelody = { 3, 7, 10, 7, 12, 10, 7, 5, 3, 5, 7, 10, 7, 5, 3, -2 };
    /// <summary>
    /// Each bass note spans two beats, so four of them cover the same eight beats as sixteen melody
    /// eighths. Keep that 1:4 ratio when editing either array, or the bass ends early or is cut off
    /// at the buffer's end.
    /// </summary>
    private static readonly int[] sBass = { -21, -14, -16, -9 };

    public static void Register()
    {
        Resources.Register(PREFIX + "bgm", BuildBgm());
        Resources.Register(PREFIX + "dig", BuildDig());
        Resources.Register(PREFIX + "btnclick", BuildClick());
    }

    private static SoundClip BuildBgm()
    {
        const float beat = 60f / 112f;
        float eighth = beat * 0.5f;
        float length = sMelody.Length * eighth;
        // Sixteen eighths of about 0.268 s make about 4.29 s, roughly 94,500 samples.
        var buffer = new float[(int)(length * SoundSynth.SAMPLE_RATE)];
        for (int i = 0; i < sMelody.Length; i++)
        {
            SoundSynth.AddTone(buffer, i * eighth, eighth * 0.95f, SoundSynth.Note(sMelody[i]), 0.5f, 3f);
        }
        for (int i = 0; i < sBass.Length; i++)
        {
            SoundSynth.AddTone(buffer, i * 2f * beat, 2f * beat * 0.98f, SoundSynth.Note(sBass[i]), 0.35f, 1.2f);
        }
        SoundSynth.Normalize(buffer, 0.6f);
        return new SoundClip("bgm", buffer, SoundSynth.SAMPLE_RATE);
    }

    private static SoundClip BuildDig()
    {
        var buffer = new float[(int)(0.18f * SoundSynth.SAMPLE_RATE)];
        SoundSynth.AddNoise(buffer, 0.18f, 0.9f, 28f, 0x9E3779B9u);
        SoundSynth.AddTone(buffer, 0f, 0.12f, 140f, 0.6f, 30f);
        SoundSynth.Normalize(buffer, 0.8f);
        return new SoundClip("dig", buffer, SoundSynth.SAMPLE_RATE);
    }

    private static SoundClip BuildClick()
    {
        var buffer = new float[(int)(0.07f * SoundSynth.SAMPLE_RATE)];
        SoundSynth.AddTone(buffer, 0f, 0.07f, 1320f, 0.7f, 60f);
        SoundSynth.AddTone(buffer, 0f, 0.05f, 660f, 0.4f, 80f);
        SoundSynth.Normalize(buffer, 0.7f);
        return new SoundClip("btnclick", buffer, SoundSynth.SAMPLE_RATE);
    }
}
