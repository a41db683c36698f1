using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

public class MusicTests
{
    [Fact]
    public void Music_waits_for_the_player_then_loops_pauses_when_switched_off_and_resumes_where_it_stopped()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        var source = f.Music.AudioSource!;

        // A fresh install has music on, but nothing starts it on its own.
        host.RunSeconds(1f);
        Assert.Empty(f.Recorder.Records);

        // Off (nothing to pause), then on: the background music starts from the beginning, looping.
        f.Music.ChangeMusicStatus();
        Assert.True(f.Music.ChangeMusicStatus());
        var start = Assert.Single(f.Recorder.Plays);
        Assert.Equal(("BackgroundMusic", 0.75f, true), (start.Clip, start.Volume, start.Loop));

        // Longer than one round of the clip: still playing, around again.
        host.RunSeconds(SoundLibrary.MusicLoopSeconds + 1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, f.Recorder.PlayingVoiceCount);
        var stoppedAt = source.Time;
        Assert.InRange(stoppedAt, 0.9f, 1.1f);

        Assert.False(f.Music.ChangeMusicStatus());
        host.RunSeconds(2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(stoppedAt, source.Time);
        Assert.Equal(0, f.Recorder.PlayingVoiceCount);

        // Playing a piece is refused while music is off.
        f.Music.Play(MusicSystem.BackgroundMusicName, MusicType.Music1);
        Assert.Single(f.Recorder.Plays);

        f.Music.ChangeMusicStatus();
        Assert.True(source.IsPlaying);
        Assert.Single(f.Recorder.Plays);
        Assert.Equal(
            [AudioRecordKind.Play, AudioRecordKind.Pause, AudioRecordKind.Resume],
            f.Recorder.Records.Select(r => r.Kind));
        host.Step();
        Assert.InRange(source.Time, stoppedAt, stoppedAt + 0.05f);
    }

    [Fact]
    public void Playing_the_piece_that_plays_does_not_restart_it_and_stop_silences_it()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        f.Music.Play(null, MusicType.Music1);
        host.RunSeconds(1f);

        f.Music.Play(MusicSystem.BackgroundMusicName, MusicType.None);
        Assert.Single(f.Recorder.Plays);
        Assert.True(f.Music.AudioSource!.Time > 0.9f);

        f.Music.Stop();
        Assert.False(f.Music.AudioSource.IsPlaying);
        Assert.Single(f.Recorder.Stops);
        Assert.Equal(0, f.Recorder.PlayingVoiceCount);
    }
}
