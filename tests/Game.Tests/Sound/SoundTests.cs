/*
 * Covers how sounds are looked up, played and silenced, for buttons and for scene objects. Each
 * test builds the systems through SoundFixture, triggers a sound by a click or a direct call, and
 * reads what reached the recording backend. UI sounds go through the one source under the main
 * camera, while an object with a SoundComponent plays on a source of its own. The fixture must be
 * built before any button or object, because sounds and systems are fetched from it.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

public class SoundTests
{
    /// <summary>
    /// Builds a sound with a real 0.2 second tone. The clip carries the sound's name, which lets
    /// tests identify a play by its recorded clip name.
    /// </summary>
    private static Sound Named(string name, SoundType type, float volume = 0.75f) =>
        new() { name = name, type = type, volume = volume, clip = AudioClip.CreateTone(name, 440f, 0.2f) };

    /// <summary>
    /// Puts a 300 by 120 button on a canvas of its own. The object stays inactive until its sound
    /// is assigned, so the component wakes with its final data. Tests with two buttons pass a
    /// different y, since two at the same centre would overlap and a click could land on the wrong
    /// one.
    /// </summary>
    private static (Button Button, UiSoundComponent Sound) ButtonWithSound(string name, Sound? sound, float y = 0f)
    {
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUi(name, canvas.Transform);
        go.SetActive(false);
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(300, 120);
        rt.AnchoredPosition = new Vector2(0, y);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var component = go.AddComponent<UiSoundComponent>();
        component.sound = sound;
        go.SetActive(true);
        return (button, component);
    }

    [Fact]
    public void The_shared_sources_sit_under_the_main_camera_and_stay_quiet_until_asked()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        host.Step();

        foreach (var (source, name) in new[] { (f.Sound.AudioSource!, "SoundAudioSource"), (f.Music.AudioSource!, "MusicAudioSource") })
        {
            Assert.Equal(name, source.GameObject.Name);
            Assert.Same(f.MainCamera.Transform, source.Transform.Parent);
            Assert.Equal(Vector3.Zero, source.Transform.LocalPosition);
        }

        Assert.Same(f.Sound.AudioMixerGroup, f.Sound.AudioSource!.OutputGroup);
        Assert.Same(f.Music.AudioMixerGroup, f.Music.AudioSource!.OutputGroup);
        Assert.Empty(f.Recorder.Records);
    }

    [Fact]
    public void A_button_click_plays_its_sound_once_on_the_shared_source_and_a_missing_sound_is_a_warning()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        var click = f.Sound.GetSoundData(null, SoundType.ButtonClick)!;
        ButtonWithSound("Play", click);
        // At y 400 this button spans 340 to 460, clear of the first one's -60 to 60.
        ButtonWithSound("Mute", null, y: 400f);

        host.Click("Play");
        var play = Assert.Single(f.Recorder.Plays);
        Assert.Equal(("ButtonClick", 0.75f, false), (play.Clip, play.Volume, play.Loop));

        host.Click("Mute");
        // The count is still one, so the click without a sound added no play.
        Assert.Single(f.Recorder.Plays);
        Assert.True(host.Log.Contains(LogLevel.Warning, "Sound has not been assigned to the Mute"));
    }

    [Fact]
    public void A_copied_button_plays_its_sound_once_per_click()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        var (button, _) = ButtonWithSound("Original", f.Sound.GetSoundData(null, SoundType.ButtonClick));
        // Copies the live button after it has woken, so a click listener carried over and then
        // added again on waking would show up as two plays.
        var copy = EngineObject.Instantiate(button.GameObject, button.Transform.Parent);
        copy.Name = "Copy";

        host.Click("Copy");

        Assert.Single(f.Recorder.Plays);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_switching_it_on_replays_nothing()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        var box = SoundFixture.Soundable("Box", [Named("Open", SoundType.BoxOpen)]);
        ButtonWithSound("Play", f.Sound.GetSoundData(null, SoundType.ButtonClick));

        // From here each route to a sound is tried while the switch is off: by type, by sound
        // data, through an object and through a click.
        f.Sound.ChangeSoundStatus();
        f.Sound.PlayUI(null, null, SoundType.CurrencyUpdate);
        f.Sound.PlayUI(f.Sound.GetSoundData("ButtonClick", SoundType.None), null, SoundType.None);
        box.Play(SoundType.BoxOpen);
        host.Click("Play");
        f.Sound.ChangeSoundStatus();
        // Running frames after switching back on gives any queued request time to surface before
        // the check for no plays.
        host.RunFrames(5);

        Assert.Empty(f.Recorder.Plays);

        f.Sound.PlayUI(null, null, SoundType.CurrencyUpdate);
        Assert.Equal("CurrencyUpdate", Assert.Single(f.Recorder.Plays).Clip);
    }

    [Fact]
    public void An_object_sound_starts_its_quiet_source_and_layers_a_one_shot_while_it_plays()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        var open = Named("Open", SoundType.BoxOpen, volume: 0.8f);
        var close = Named("Close", SoundType.BoxClosed, volume: 0.6f);
        var box = SoundFixture.Soundable("Box", [open, close], new AudioableData { volume = 0.5f, pitch = 1.25f });
        var source = box.AudioSource!;
        // The first entry of the list becomes the source's own clip, which decides below whether a
        // play uses the source or a one-shot.
        Assert.Same(open.clip, source.Clip);
        Assert.Same(f.Sound.AudioMixerGroup, source.OutputGroup);
        Assert.True(source.PlayOnAwake);
        Assert.Equal((0.5f, 1.25f), (source.Volume, source.Pitch));

        // The source's own clip, quiet: the source plays it, at its own volume.
        box.Play(SoundType.BoxOpen);
        Assert.True(source.IsPlaying);
        Assert.Equal(("Open", 0.5f), (f.Recorder.Plays.Last().Clip, f.Recorder.Plays.Last().Volume));

        // Again while it plays: a one-shot at the sound's volume on top, the first still sounding.
        host.Step();
        box.Play(SoundType.BoxOpen);
        // A one-shot's volume is the source's times the sound's: 0.5 * 0.8 = 0.4 here, and 0.5 *
        // 0.6 = 0.3 for the closing sound.
        Assert.Equal(("Open", 0.5f * 0.8f), (f.Recorder.Plays.Last().Clip, f.Recorder.Plays.Last().Volume));
        // Another clip is always a one-shot.
        box.Play(SoundType.BoxClosed);
        Assert.Equal(("Close", 0.5f * 0.6f), (f.Recorder.Plays.Last().Clip, f.Recorder.Plays.Last().Volume));
        Assert.Empty(f.Recorder.Stops);
        // All three voices still sound because only one step has run, and a 0.2 second tone at
        // pitch 1.25 lasts 0.16 seconds.
        Assert.Equal(3, f.Recorder.PlayingVoiceCount);

        // A type the object has no sound for, and no soundable at all: nothing.
        box.Play(SoundType.PhotoShot);
        f.Sound.Play(null, open);
        Assert.Equal(3, f.Recorder.Plays.Count());
    }

    /// <summary>
    /// Each row is name, type and expected sound. A blank name, whether null, empty or spaces,
    /// falls back to the first entry of that type. A given name wins over the type, so "Quiet" with
    /// BoxOpen finds Quiet, and an unknown name gives null without trying the type.
    /// </summary>
    public static TheoryData<string?, SoundType, string?> Lookups => new()
    {
        { null, SoundType.None, "Quiet" },
        { "", SoundType.None, "Quiet" },
        { "  ", SoundType.BoxOpen, "FirstOpen" },
        { "SecondOpen", SoundType.None, "SecondOpen" },
        { "Quiet", SoundType.BoxOpen, "Quiet" },
        { "Nothing", SoundType.BoxOpen, null },
        { null, SoundType.PhotoShot, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_sound_is_found_by_type_when_the_name_is_blank_and_by_name_otherwise(string? name, SoundType type, string? found)
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        // The entry typed None sits second, so finding it for a blank name and None proves a match
        // by type and not simply the first entry.
        f.Sound.uiSounds = [Named("FirstOpen", SoundType.BoxOpen), Named("Quiet", SoundType.None), Named("SecondOpen", SoundType.BoxOpen)];

        Assert.Equal(found, f.Sound.GetSoundData(name, type)?.Name);
        f.Sound.PlayUI(null, name, type);
        // SingleOrDefault throws on a second play, so this also checks that a lookup plays at most
        // once. When nothing is found, both sides are null.
        Assert.Equal(found, f.Recorder.Plays.SingleOrDefault()?.Clip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_component_without_sounds_destroys_itself_at_once(bool emptyList)
    {
        using var host = new HeadlessHost();
        SoundFixture.Build(host);

        // Null and an empty array must end the same way. The component wakes inside Soundable, so
        // the checks below need no frame to pass.
        var component = SoundFixture.Soundable("Shelf", emptyList ? Array.Empty<Sound>() : null);

        Assert.True(component.IsDestroyed);
        Assert.Null(component.GameObject.GetComponent<SoundComponent>());
        Assert.Null(component.GameObject.GetComponent<AudioSource>());
        Assert.True(host.Log.Contains(" Sound Component of gameobject: Shelf does not have sound, destroying component..."));
    }
}
