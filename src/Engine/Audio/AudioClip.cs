namespace KelvGames.Engine;

/// <summary>Sound samples in memory: interleaved floats in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (frequency <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), $"A clip needs a positive frequency and one or two channels, not {frequency} Hz x {channels}.");
        }

        Name = name;
        Samples = samples;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Frequency { get; }

    public int Channels { get; }

    public int SampleCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)Frequency;

    /// <summary>
    /// A sine tone for placeholder sounds. The length is rounded to a whole number of periods, so the clip loops
    /// without a jump, and the ends fade in and out over a few milliseconds, so it starts and stops without a click.
    /// </summary>
    public static AudioClip CreateTone(string name, float frequencyHz, float seconds, int sampleRate = 22050, float volume = 0.5f)
    {
        if (!(frequencyHz > 0f) || !(seconds > 0f) || sampleRate <= 0 || frequencyHz * 2f > sampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(frequencyHz),
                $"A tone needs a frequency above 0 and below half the sample rate and a positive length, not {frequencyHz} Hz for {seconds} s at {sampleRate} Hz.");
        }

        var periods = Math.Max(1, (int)MathF.Round(seconds * frequencyHz));
        var count = Math.Max(2, (int)MathF.Round(periods * sampleRate / frequencyHz));
        var amplitude = Math.Clamp(volume, 0f, 1f);
        var fade = Math.Min(count / 4, Math.Max(1, (int)(sampleRate * 0.005f)));
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // Exactly `periods` cycles over `count` samples: the sample after the last is the first again.
            var phase = (long)periods * i % count / (double)count;
            var s = (float)Math.Sin(2.0 * Math.PI * phase) * amplitude;
            var edge = Math.Min(i, count - 1 - i);
            if (edge < fade)
            {
                s *= edge / (float)fade;
            }

            samples[i] = s;
        }

        return new AudioClip(name, samples, sampleRate);
    }
}
