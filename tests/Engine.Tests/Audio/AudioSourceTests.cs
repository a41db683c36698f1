/*
 * Checks how an AudioSource turns its settings and calls into voices on an audio backend, and how
 * it keeps its own playing state and position. Tests build a Rig, which holds a headless host, a
 * recording backend and one source with a half-second clip; they act on the source, advance the
 * host by frames or seconds, then compare the backend's records with what the source reports.
 * AudioListener's volume and pause are set through static members and act on top of the source's
 * own settings. Settings changed during play need a frame before the voice shows them.
 */
namespace KelvGames.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A host with a recorder and one source on an active object.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(bool withBackend = true)
        {
            // The host comes first because new objects go to the current host, and creating a
            // HeadlessHost makes it current.
            Host = new HeadlessHost();
            if (withBackend)
            {
                Backend = new RecordingAudioBackend(Host);
                Host.Audio.Backend = Backend;
            }

            Source = new GameObject("Speaker").AddComponent<AudioSource>();
            Source.Clip = Clip("music", 0.5f);
        }

        public HeadlessHost Host { get; }

        public RecordingAudioBackend? Backend { get; }

        /// <summary>
        /// For tests that built the rig with a backend; after new Rig(false) it yields null and the
        /// first use fails.
        /// </summary>
        public RecordingAudioBackend Recorder => Backend!;

        public AudioSource Source { get; }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// At 1000 samples per second the sample count is the length in milliseconds, so 0.5 seconds
    /// becomes 500 silent samples. Tests look at timing and names, not at sound.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Play_one_shot_and_stop_reach_the_backend_with_the_effective_volume()
    {
        using var rig = new Rig();
        var s = rig.Source;
        s.Volume = 0.5f;
        s.Pitch = 1.25f;
        s.OutputGroup = new AudioMixerGroup("Music", 0.5f);
        AudioListener.Volume = 0.8f;

        // The music plays at 0.5 source x 0.5 group x 0.8 listener = 0.2. The one-shot multiplies
        // that by its own 0.5 and gets 0.1, and it takes the source's pitch too. Stop ends both
        // voices, in the order they started.
        s.Play();
        s.PlayOneShot(Clip("click", 0.1f), 0.5f);
        s.Stop();

        Assert.Collection(
            rig.Recorder.Records,
            r => Assert.Equal((AudioRecordKind.Play, "music", 0.2f, 1.25f, false), (r.Kind, r.Clip, r.Volume, r.Pitch, r.Loop)),
            r => Assert.Equal((AudioRecordKind.Play, "click", 0.1f, 1.25f), (r.Kind, r.Clip, r.Volume, r.Pitch)),
            r => Assert.Equal((AudioRecordKind.Stop, "music"), (r.Kind, r.Clip)),
            r => Assert.Equal((AudioRecordKind.Stop, "click"), (r.Kind, r.Clip)));
        Assert.False(s.IsPlaying);
        Assert.Equal(0, rig.Recorder.PlayingVoiceCount);
    }

    /// <summary>
    /// The factors are multiplied: 1 x 0.4 x 0.5 gives 0.2. A source volume of 2 counts as 1, and
    /// either mute or a paused listener brings the result to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, false, 0.25f)]
    [InlineData(1f, 0.4f, 0.5f, false, false, 0.2f)]
    [InlineData(2f, 1f, 1f, false, false, 1f)]
    [InlineData(1f, 1f, 1f, true, false, 0f)]
    [InlineData(1f, 1f, 1f, false, true, 0f)]
    public void Effective_volume_multiplies_source_group_and_listener(
        float volume, float group, float listener, bool mute, bool listenerPaused, float expected)
    {
        using var rig = new Rig();
        rig.Source.Volume = volume;
        rig.Source.OutputGroup = new AudioMixerGroup("Effects", group);
        rig.Source.Mute = mute;
        AudioListener.Volume = listener;
        AudioListener.Pause = listenerPaused;

        rig.Source.Play();

        Assert.Equal(expected, rig.Recorder.Plays.Single().Volume, 5);
        Assert.Equal(expected, rig.Source.EffectiveVolume, 5);
    }

    [Fact]
    public void Volume_changes_while_playing_reach_the_voice_on_the_next_frame()
    {
        using var rig = new Rig();
        var group = new AudioMixerGroup("Music");
        rig.Source.OutputGroup = group;
        rig.Source.Loop = true;
        rig.Source.Play();
        // The same voice is watched to the end, so the changes must reach the running voice rather
        // than start a new one.
        var voice = rig.Recorder.Plays.Single().Voice;

        group.Volume = 0.5f;
        rig.Host.Step();
        Assert.Equal(0.5f, rig.Recorder.VolumeOf(voice));

        AudioListener.Pause = true;
        rig.Host.Step();
        Assert.Equal(0f, rig.Recorder.VolumeOf(voice));

        AudioListener.Pause = false;
        rig.Source.Mute = true;
        rig.Host.Step();
        Assert.Equal(0f, rig.Recorder.VolumeOf(voice));

        // With mute off the volume returns to the group's 0.5, which shows that muting and pausing
        // left the other factors alone.
        rig.Source.Mute = false;
        rig.Source.Pitch = 2f;
        rig.Host.Step();
        Assert.Equal((0.5f, 2f), (rig.Recorder.VolumeOf(voice), rig.Recorder.PitchOf(voice)));
    }

    /// <summary>
    /// The rig's clip lasts 0.5 seconds at pitch 1, so real playing time is 0.5 / pitch: 0.25
    /// seconds at pitch 2 and 1 second at pitch 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(1f, 0f, 0.5f)] // the game's pause does not hold sounds: they run on real time
    [InlineData(1f, 3f, 0.5f)]
    public void A_clip_plays_for_its_length_at_its_pitch_in_real_time(float pitch, float timeScale, float seconds)
    {
        using var rig = new Rig();
        rig.Host.Clock.TimeScale = timeScale;
        rig.Source.Pitch = pitch;
        rig.Source.Play();
        var voice = rig.Recorder.Plays.Single().Voice;

        // Looks 0.05 seconds before the expected end and again 0.05 seconds after it, which leaves
        // room for frame steps.
        rig.Host.RunSeconds(seconds - 0.05f);
        Assert.True(rig.Source.IsPlaying);
        Assert.True(rig.Recorder.IsPlaying(voice));
        // Time is the position in the clip, not the time elapsed, so it advances at the pitch. At
        // pitch 2, after about 0.2 real seconds, it must lie between 0.3 and 0.42.
        Assert.InRange(rig.Source.Time, (seconds - 0.1f) * pitch, (seconds - 0.04f) * pitch);

        rig.Host.RunSeconds(0.1f);
        Assert.False(rig.Source.IsPlaying);
        Assert.False(rig.Recorder.IsPlaying(voice));
        Assert.Equal(0f, rig.Source.Time);
        // A clip that runs out leaves no Stop record; those come from stopping a voice early.
        Assert.Empty(rig.Recorder.Stops);
    }

    [Fact]
    public void A_looping_source_keeps_playing()
    {
        using var rig = new Rig();
        rig.Source.Loop = true;
        rig.Source.Play();

        // 1.6 seconds is three passes of the 0.5 second clip and 0.1 of a fourth. Time wraps
        // within the clip, and the single record shows that the source does not send a new Play
        // for each pass.
        rig.Host.RunSeconds(1.6f);

        Assert.True(rig.Source.IsPlaying);
        Assert.InRange(rig.Source.Time, 0f, 0.5f);
        var play = Assert.Single(rig.Recorder.Records);
        Assert.True(play.Loop);
        Assert.True(rig.Recorder.IsPlaying(play.Voice));
    }

    [Theory]
    [InlineData("deactivate the object")]
    [InlineData("disable the source")]
    [InlineData("destroy the object")]
    [InlineData("deactivate the parent")]
    public void Switching_the_source_off_stops_everything_it_plays(string how)
    {
        using var rig = new Rig();
        var parent = new GameObject("Parent");
        rig.Source.Transform.SetParent(parent.Transform, false);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Source.PlayOneShot(Clip("click", 1f));
        rig.Host.Step();

        switch (how)
        {
            case "deactivate the object":
                rig.Source.GameObject.SetActive(false);
                break;
            case "disable the source":
                rig.Source.Enabled = false;
                break;
            case "destroy the object":
                EngineObject.Destroy(rig.Source.GameObject);
                break;
            // Takes the "deactivate the parent" case, where the source's own object keeps its
            // active flag and goes silent through its parent.
            default:
                parent.SetActive(false);
                break;
        }

        // Destroy takes effect at the end of the frame, so that case needs this step before its
        // voices are stopped.
        rig.Host.Step();

        Assert.Equal(new[] { "music", "click" }, rig.Recorder.Stops.Select(r => r.Clip));
        Assert.Equal(0, rig.Recorder.PlayingVoiceCount);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0, rig.Host.Audio.SoundingSourceCount);
    }

    [Fact]
    public void Playing_a_switched_off_source_is_refused_with_a_warning()
    {
        using var rig = new Rig();
        rig.Source.Enabled = false;

        rig.Source.Play();
        rig.Source.PlayOneShot(Clip("click", 0.1f));

        Assert.Empty(rig.Recorder.Records);
        Assert.False(rig.Source.IsPlaying);
        // Play and PlayOneShot each log one warning, hence two.
        Assert.Equal(2, rig.Host.Log.Count("ignored: the AudioSource on 'Speaker'"));
    }

    [Fact]
    public void A_paused_source_holds_its_place()
    {
        using var rig = new Rig();
        rig.Source.Play();
        rig.Host.RunSeconds(0.2f);
        rig.Source.Pause();
        var held = rig.Source.Time;

        // A second of waiting is longer than the whole clip, so a position that kept running would
        // show here.
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(held, rig.Source.Time);

        rig.Source.UnPause();
        Assert.True(rig.Source.IsPlaying);
        // 0.2 seconds were played before the pause. Another 0.2 makes 0.4, still inside the 0.5
        // second clip, and the next 0.2 passes its end.
        rig.Host.RunSeconds(0.2f);
        Assert.True(rig.Source.IsPlaying);
        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(
            new[] { AudioRecordKind.Play, AudioRecordKind.Pause, AudioRecordKind.Resume },
            rig.Recorder.Records.Select(r => r.Kind));
    }

    [Theory]
    [InlineData("no backend")]
    [InlineData("a backend without a device")]
    public void Without_a_device_sources_behave_the_same_silently(string setup)
    {
        // The two setups differ: one host gets no backend from the rig, the other has one that
        // reports itself unavailable.
        using var rig = new Rig(withBackend: setup != "no backend");
        if (rig.Backend is not null)
        {
            rig.Backend.IsAvailable = false;
        }

        rig.Source.Play();
        rig.Source.PlayOneShot(Clip("click", 0.1f));
        Assert.True(rig.Source.IsPlaying);
        // The source must time the clip without a voice to ask: still playing at 0.4 seconds,
        // finished at 0.6.
        rig.Host.RunSeconds(0.4f);
        Assert.True(rig.Source.IsPlaying);
        rig.Host.RunSeconds(0.2f);
        Assert.False(rig.Source.IsPlaying);

        Assert.Empty(rig.Backend?.Records ?? []);
        Assert.DoesNotContain(rig.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_copied_template_plays_on_awake_with_its_settings_and_shares_the_group()
    {
        using var rig = new Rig();
        var group = new AudioMixerGroup("Effects", 0.5f);
        var template = GameObject.CreateTemplate("Chime");
        var source = template.AddComponent<AudioSource>();
        source.Clip = Clip("chime", 0.3f);
        source.PlayOnAwake = true;
        source.Volume = 0.8f;
        source.OutputGroup = group;
        // A frame passes to show that PlayOnAwake does nothing on the template itself, since a
        // template does not wake.
        rig.Host.Step();
        Assert.Empty(rig.Recorder.Records);

        // The copy wakes inside Instantiate, so it is already playing without a further step. Its
        // volume is 0.8 x the group's 0.5 = 0.4.
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;

        // The group must be the same object, not a copy, or later changes to the group's volume
        // would miss the copied source.
        Assert.Same(group, copy.OutputGroup);
        Assert.True(copy.IsPlaying);
        Assert.False(source.IsPlaying);
        var play = Assert.Single(rig.Recorder.Records);
        Assert.Equal(("chime", 0.4f), (play.Clip, play.Volume));
    }

    [Fact]
    public void One_shots_overlap_and_do_not_count_as_playing()
    {
        using var rig = new Rig();
        var click = Clip("click", 0.2f);

        rig.Source.PlayOneShot(click);
        rig.Source.PlayOneShot(click);

        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(2, rig.Recorder.PlayingVoiceCount);
        // Two voices sound, but they belong to one source, and sources are what this counts.
        // IsPlaying follows the main clip and stays false.
        Assert.Equal(1, rig.Host.Audio.SoundingSourceCount);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(0, rig.Recorder.PlayingVoiceCount);
        Assert.Equal(0, rig.Host.Audio.SoundingSourceCount);
    }
}
