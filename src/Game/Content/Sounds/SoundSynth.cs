using KelvGames.Engine;

namespace KelvGames.Content.Sounds;

/// <summary>Small building blocks for the placeholder sounds: sweeps, noise, envelopes and mixing, all mono.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public static int Count(float seconds) => Math.Max(2, (int)MathF.Round(seconds * SampleRate));

    /// <summary>A sine gliding from one frequency to another (the same for a steady tone).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, float amplitude)
    {
        var n = Count(seconds);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            samples[i] = (float)Math.Sin(phase) * amplitude;
            var f = fromHz + (toHz - fromHz) * (i / (float)(n - 1));
            phase += 2.0 * Math.PI * f / SampleRate;
        }

        return samples;
    }

    /// <summary>White noise from a fixed seed, so every run makes the same clip, smoothed by a one-pole low-pass.</summary>
    public static float[] Noise(float seconds, float amplitude, float smoothing, int seed)
    {
        var random = new Random(seed);
        var n = Count(seconds);
        var samples = new float[n];
        var last = 0f;
        for (var i = 0; i < n; i++)
        {
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            last += (white - last) * (1f - smoothing);
            samples[i] = last * amplitude;
        }

        return samples;
    }

    /// <summary>Fades in over <paramref name="attack"/> seconds, then falls away exponentially at <paramref name="decay"/> per second.</summary>
    public static float[] Decay(float[] samples, float attack, float decay)
    {
        var attackCount = Math.Max(1, (int)(attack * SampleRate));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var gain = MathF.Exp(-decay * t) * Math.Min(1f, i / (float)attackCount);
            samples[i] *= gain;
        }

        return EndAtZero(samples);
    }

    /// <summary>A swell: rises to its peak at <paramref name="peakShare"/> of the length and falls back to silence.</summary>
    public static float[] Swell(float[] samples, float peakShare)
    {
        var peak = Math.Clamp(peakShare, 0.05f, 0.95f) * samples.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var gain = i < peak ? i / peak : (samples.Length - 1 - i) / (samples.Length - 1 - peak);
            samples[i] *= Math.Clamp(gain, 0f, 1f);
        }

        return samples;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> from <paramref name="atSeconds"/> on, growing it when needed.</summary>
    public static float[] Mix(float[] into, float[] part, float atSeconds = 0f)
    {
        var offset = (int)MathF.Round(atSeconds * SampleRate);
        var result = into.Length >= offset + part.Length ? into : Grow(into, offset + part.Length);
        for (var i = 0; i < part.Length; i++)
        {
            result[offset + i] += part[i];
        }

        return result;
    }

    public static AudioClip Clip(string name, float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    // A short linear fade over the last few milliseconds, so a clip never stops on a click.
    private static float[] EndAtZero(float[] samples)
    {
        var fade = Math.Min(samples.Length / 4, SampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fade;
        }

        return samples;
    }

    private static float[] Grow(float[] samples, int length)
    {
        var grown = new float[length];
        Array.Copy(samples, grown, samples.Length);
        return grown;
    }
}
