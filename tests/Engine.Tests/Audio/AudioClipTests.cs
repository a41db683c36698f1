/*
 * Checks the tones that AudioClip.CreateTone makes, by measuring the finished samples: whole
 * periods, length, loudness and the step where a loop starts over. Requests for impossible tones
 * must throw.
 */
namespace KelvGames.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(440f, 0.5f, 22050)]
    [InlineData(523.25f, 0.12f, 22050)]
    [InlineData(97f, 1f, 44100)]
    [InlineData(1000f, 0.0004f, 22050)] // shorter than one period: one period
    public void A_tone_is_a_whole_number_of_periods_with_quiet_ends(float frequency, float seconds, int rate)
    {
        var clip = AudioClip.CreateTone("tone", frequency, seconds, rate, volume: 0.5f);

        Assert.Equal((rate, 1, "tone"), (clip.Frequency, clip.Channels, clip.Name));
        var periods = clip.SampleCount * frequency / rate;
        // A clip holds whole samples, so its end may miss a whole period by up to half a sample.
        // At 440 Hz and 22050 samples per second a period is about 50.1 samples, which allows
        // about 0.01 period.
        Assert.InRange(periods, MathF.Round(periods) - 0.5f / (rate / frequency), MathF.Round(periods) + 0.5f / (rate / frequency));
        Assert.InRange(clip.Length, seconds - 1f / frequency, seconds + 1f / frequency);

        // Loops without a jump: the last sample leads back into the first.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f);

        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.5f);
        Assert.True(clip.Samples.Take(clip.SampleCount / 2).Any(s => s > 0) && clip.Samples.Any(s => s < 0));
    }

    [Fact]
    public void A_looped_tone_has_no_jump_at_the_seam()
    {
        var clip = AudioClip.CreateTone("hum", 220f, 0.25f);
        var s = clip.Samples;
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));

        // The seam counts as smooth when its step is no larger than the largest step inside the
        // tone.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep);
    }

    /// <summary>
    /// At 20000 Hz a rate of 22050 leaves about 1.1 samples per period, too few to form a wave.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 22050)]
    [InlineData(440f, 0f, 22050)]
    [InlineData(440f, 1f, 0)]
    [InlineData(20000f, 1f, 22050)]
    public void Impossible_tones_are_refused(float frequency, float seconds, int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.CreateTone("bad", frequency, seconds, rate));
    }
}
