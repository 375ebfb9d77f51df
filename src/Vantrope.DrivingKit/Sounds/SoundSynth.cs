/*
 * Computes each clip sample by sample: a method sizes an array as SampleRate times the seconds
 * wanted, fills it from sines or filtered noise shaped by an envelope, and passes it through
 * Normalise into a new AudioClip. Nothing is cached here, so a call repeats the whole computation;
 * KitSounds keeps the results.
 */
using Vantrope.Engine.Audio;

namespace Vantrope.DrivingKit.Sounds;

/// <summary>Makes the kit's sounds from tones and noise, so no sound files are needed.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A rising and falling rush of filtered noise: a car swishing past.</summary>
    public static AudioClip NearMiss()
    {
        float[] s = new float[(int)(SampleRate * 0.55f)];
        // The fixed seed makes the noise, and so the clip, the same on each call.
        var random = new Random(7);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)s.Length;
            // The squared sine is 0 at the start, 1 halfway and near 0 at the end, so the rush
            // fades in and out without a click.
            float envelope = MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
            float cutoff = 0.05f + (0.35f * t);
            // A one-pole low-pass filter: low moves a fraction of the way towards each noise value
            // and carries over between samples. The fraction grows from 0.05 to 0.4, so the sound
            // brightens as it goes.
            low += ((float)((random.NextDouble() * 2) - 1) - low) * cutoff;
            s[i] = low * envelope * 1.6f;
        }

        return new AudioClip("NearMiss", Normalise(s), SampleRate);
    }

    /// <summary>Two bright bell tones, the second higher.</summary>
    public static AudioClip EarnedCoin()
    {
        float[] s = new float[(int)(SampleRate * 0.4f)];
        int split = (int)(SampleRate * 0.08f);
        for (int i = 0; i < s.Length; i++)
        {
            float f = i < split ? 988f : 1319f;
            // Time restarts at the split, so the second tone begins at full strength and then dies
            // away more slowly (rate 9 against 30).
            float local = (i < split ? i : i - split) / (float)SampleRate;
            float decay = MathF.Exp(-local * (i < split ? 30f : 9f));
            float phase = MathF.Tau * f * i / SampleRate;
            s[i] = (MathF.Sin(phase) + (0.3f * MathF.Sin(phase * 2f))) * decay;
        }

        return new AudioClip("EarnedCoin", Normalise(s), SampleRate);
    }

    /// <summary>A quick rising three-note chord: the battery refilling.</summary>
    public static AudioClip Energy()
    {
        float[] s = new float[(int)(SampleRate * 0.6f)];
        float[] notes = [523.25f, 659.25f, 783.99f];
        int step = s.Length / notes.Length;
        for (int i = 0; i < s.Length; i++)
        {
            // The cap keeps leftover samples on the last note if the length does not divide evenly
            // by the number of notes.
            int n = Math.Min(i / step, notes.Length - 1);
            float local = (i - (n * step)) / (float)SampleRate;
            float phase = MathF.Tau * notes[n] * i / SampleRate;
            float square = MathF.Sign(MathF.Sin(phase)) * 0.35f;
            s[i] = (square + (0.6f * MathF.Sin(phase))) * MathF.Exp(-local * 6f);
        }

        return new AudioClip("Energy", Normalise(s), SampleRate);
    }

    /// <summary>A short click.</summary>
    public static AudioClip ButtonClick()
    {
        float[] s = new float[(int)(SampleRate * 0.05f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            s[i] = MathF.Sin(MathF.Tau * 1800f * t) * MathF.Exp(-t * 120f);
        }

        return new AudioClip("ButtonClick", Normalise(s), SampleRate);
    }

    /// <summary>One second of a low engine hum that loops without a seam (whole cycles of every partial).</summary>
    public static AudioClip EngineLoop()
    {
        float[] s = new float[SampleRate];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The partials are 55, 110, 165 and 220 Hz, all whole numbers of cycles in the
            // one-second clip. A base of 55.5 Hz would end half a cycle out and click at the loop
            // point.
            float phase = MathF.Tau * 55f * t;
            float firing = MathF.Sin(phase * 2f);
            s[i] = (0.5f * MathF.Sin(phase)) + (0.35f * firing) + (0.2f * MathF.Sin(phase * 3f)) + (0.12f * MathF.Sign(firing) * MathF.Sin(phase * 4f));
        }

        return new AudioClip("EngineSound", Normalise(s), SampleRate);
    }

    /// <summary>
    /// Scales the array in place so its loudest sample is 0.9, and returns the same array. Only the
    /// relative levels within a clip survive: a peak of 1.8 halves every sample.
    /// </summary>
    private static float[] Normalise(float[] samples)
    {
        float peak = 0f;
        foreach (float v in samples)
        {
            peak = Math.Max(peak, MathF.Abs(v));
        }

        // A silent array is left alone, which avoids dividing by zero.
        if (peak > 0f)
        {
            float scale = 0.9f / peak;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }
}
