/*
 * Checks the sounds and the looping music that SoundLibrary makes in code by reading their raw
 * samples, with no host or audio backend. One test runs over every SoundType value, so a newly
 * added type is checked without editing the test.
 */
using KelvGames.Content.Sounds;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

public class SoundLibraryTests
{
    [Fact]
    public void Every_sound_type_has_a_short_clip_of_its_own_within_full_scale()
    {
        var clips = Enum.GetValues<SoundType>().Select(SoundLibrary.CreateClip).ToList();

        // The first 2000 samples of each clip are joined into one string, so two types that share
        // a waveform collapse under Distinct and the counts differ.
        Assert.Equal(clips.Count, clips.Select(c => string.Join(",", c.Samples.Take(2000))).Distinct().Count());
        Assert.All(clips, c =>
        {
            Assert.InRange(c.Length, 0.02f, 0.6f);
            Assert.True(c.Samples.All(s => s is >= -1f and <= 1f), c.Name);
            Assert.True(c.Samples.Max(MathF.Abs) > 0.05f, c.Name);
            // It ends in silence, so it never stops on a click.
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f, c.Name);
        });
        // The UI and object lists together must hold one entry fewer than the enum has values, so
        // a type added to the enum alone fails here.
        Assert.Equal(SoundLibrary.UiSoundTypes.Count + SoundLibrary.ObjectSoundTypes.Count, clips.Count - 1);
    }

    [Fact]
    public void The_background_music_loops_without_a_seam()
    {
        var music = SoundLibrary.CreateBackgroundMusic();
        var s = music.clip!.Samples;

        Assert.Equal((MusicSystem.BackgroundMusicName, MusicType.Music1, true), (music.Name, music.TypeEnum, music.Loop));
        Assert.Equal(SoundLibrary.MusicLoopSeconds, music.clip.Length, 3);
        // The step from the last sample round to the first is no bigger than the clip's steps elsewhere.
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])}, largest step {largestStep}");
        Assert.True(s.All(v => v is >= -1f and <= 1f));
    }
}
