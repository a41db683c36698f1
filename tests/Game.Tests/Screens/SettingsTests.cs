/*
 * Drives the settings pop-up by taps and checks the switches, the music row, the privacy link and
 * the ways of closing. Open does the common part: it builds the screens and the sound systems,
 * sets the starting state, begins recording events and taps the heads-up settings button. It
 * returns once the pop-up is visible, so the event list a test receives already starts with
 * settings_button_tapped. The tests then act through named buttons and compare the systems, the
 * log and that list.
 */
using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Sounds;
using KelvGames.Platform.Haptics;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Screens;

/// <summary>The settings pop-up as a player meets it: opened from the heads-up button, switches tapped.</summary>
public class SettingsTests
{
    // Off the contents panel, on the pop-up's dimmed background.
    private static readonly Vector2 BackgroundPoint = new(40f, Screen.Height - 40f);

    /// <summary>
    /// The order matters. The music flag and the before callback are applied while the pop-up does
    /// not yet exist, so it opens on that state. The handlers are registered after the callback and
    /// before the tap, so changes made in setup are not recorded but the opening tap is.
    /// </summary>
    private static (ScreensFixture Screens, SoundFixture Sounds, List<string> Events) Open(HeadlessHost host, bool musicActive = false, Action<SoundFixture>? before = null)
    {
        var screens = ScreensFixture.Build(host);
        var sounds = SoundFixture.Build(host, hapticsSupported: true);
        screens.Remote.IsMusicActive = musicActive;
        before?.Invoke(sounds);
        host.RunFrames(2);
        var events = new List<string>();
        EventManager.RegisterHandler<SettingsButtonTappedEvent>(_ => events.Add("settings_button_tapped"));
        EventManager.RegisterHandler<SettingsPopupClosedEvent>(_ => events.Add("settings_popup_closed"));
        EventManager.RegisterHandler<VibrationOnEvent>(_ => events.Add("vibration_on"));
        EventManager.RegisterHandler<VibrationOffEvent>(_ => events.Add("vibration_off"));
        EventManager.RegisterHandler<SoundOnEvent>(_ => events.Add("sound_on"));
        EventManager.RegisterHandler<SoundOffEvent>(_ => events.Add("sound_off"));

        host.Tap(screens.CentreOf(screens.Hud.settingsPanel!));
        var popUp = screens.Windows.Get<SettingsPopUp>()!;
        host.RunUntil(() => popUp.IsVisible, 60, "the settings pop-up");
        return (screens, sounds, events);
    }

    /// <summary>
    /// Asks the window system at each use, so it gives null once the pop-up has been destroyed.
    /// </summary>
    private static SettingsPopUp PopUp => Kelv.GetSystem<KelvGames.Systems.Windows.WindowSystem>()!.Get<SettingsPopUp>()!;

    [Fact]
    public void With_vibration_off_a_tap_on_its_switch_turns_it_on_with_one_medium_haptic()
    {
        using var host = new HeadlessHost();
        var (_, sounds, events) = Open(host, before: s => s.Vibration.isVibrationEnabled = false);
        Assert.Equal(["settings_button_tapped"], events);
        Assert.False(PopUp.vibrationToggle!.IsOn);
        // Empties the record of played haptics, so that the single one expected below can only
        // come from the switch.
        HapticsDevice.Current.Clear();

        host.Click(SettingsTemplates.VibrationToggleName);

        Assert.True(sounds.Vibration.IsVibrationEnabled);
        Assert.True(PopUp.vibrationToggle.IsOn);
        Assert.Equal([HapticPreset.MediumImpact], HapticsDevice.Current.Played);
        // The text is matched letter for letter, so a change to the logged wording has to be made
        // here as well.
        Assert.True(host.Log.Contains(LogLevel.Info, "Vibraiton status changed to: True"));
        Assert.Equal(["settings_button_tapped", "vibration_on"], events);
    }

    [Fact]
    public void The_sound_switch_shows_the_sound_system_and_a_tap_switches_sound_off()
    {
        using var host = new HeadlessHost();
        var (_, sounds, events) = Open(host);
        Assert.True(PopUp.soundToggle!.IsOn);

        host.Click(SettingsTemplates.SoundToggleName);

        Assert.False(sounds.Sound.IsSoundEnabled);
        // The sound switch and the music switch log this same text, so the log alone does not tell
        // them apart. The IsSoundEnabled check and the sound_off event do.
        Assert.True(host.Log.Contains(LogLevel.Info, "Music sound status changed to: False"));
        Assert.Equal("sound_off", events[^1]);
    }

    [Theory]
    [InlineData(false, SettingsTemplates.MusicOffSpacing)]
    [InlineData(true, SettingsTemplates.MusicOnSpacing)]
    public void The_music_row_shows_only_where_music_is_offered(bool musicActive, float spacing)
    {
        using var host = new HeadlessHost();
        var (_, sounds, events) = Open(host, musicActive);
        // ActiveInHierarchy also takes the row's parents into account, so the row counts as shown
        // only when it can really be seen. The layout spacing changes along with it.
        Assert.Equal(musicActive, PopUp.musicSetup!.ActiveInHierarchy);
        Assert.Equal(spacing, PopUp.verticalLayoutGroup!.Spacing);
        // Without the row there is no switch to tap, so the tap is tried only where music is
        // offered.
        if (musicActive)
        {
            host.Click(SettingsTemplates.MusicToggleName);
            Assert.False(sounds.Music.IsMusicEnabled);
            Assert.True(host.Log.Contains(LogLevel.Info, "Music sound status changed to: False"));
            // Flipping music adds none of the recorded events, unlike sound and vibration: the
            // list still holds only the opening tap.
            Assert.Equal(["settings_button_tapped"], events);
        }
    }

    [Fact]
    public void The_privacy_row_opens_the_privacy_page()
    {
        using var host = new HeadlessHost();
        Open(host);

        host.Click(SettingsTemplates.PrivacyButtonName);

        // The host's platform records addresses instead of opening them, so the test can compare
        // the list. The pop-up stays open behind the page.
        var opener = Assert.IsType<RecordingUrlOpener>(host.Platform.UrlOpener);
        Assert.Equal([SettingsTemplates.PrivacyPolicyUrl], opener.OpenedUrls);
        Assert.True(PopUp.IsVisible);
    }

    [Theory]
    [InlineData("background")]
    [InlineData(SettingsTemplates.CloseButtonName)]
    public void The_background_and_the_close_button_report_the_closing_and_close_the_pop_up(string how)
    {
        using var host = new HeadlessHost();
        var (screens, _, events) = Open(host);
        // Kept before the closing, since the property finds nothing after the pop-up is destroyed
        // and IsDestroyed has to be read from the object itself.
        var popUp = PopUp;

        if (how == "background")
        {
            host.Tap(BackgroundPoint);
        }
        else
        {
            host.Click(how);
        }

        // Checked before the wait below: the closing has begun and the event is already sent,
        // while the object still exists.
        Assert.True(popUp.IsDisappearing);
        // From its first closing step it no longer blocks: a tap goes to what lies behind.
        Assert.False(popUp.CanvasGroup!.BlocksRaycasts);
        Assert.Equal(["settings_button_tapped", "settings_popup_closed"], events);
        host.RunUntil(() => popUp.IsDestroyed, 60, "the pop-up gone");
        Assert.Null(screens.Windows.Get<SettingsPopUp>());
    }

    [Fact]
    public void A_tap_on_the_panel_between_the_rows_keeps_the_pop_up_and_flips_nothing()
    {
        using var host = new HeadlessHost();
        var (_, sounds, events) = Open(host);
        // The click goes to the contents panel itself. It must neither count as a background tap,
        // which would close the pop-up, nor reach a switch.
        host.Click(WindowTemplates.ContentsName);
        Assert.False(PopUp.IsDisappearing);
        Assert.True(sounds.Vibration.IsVibrationEnabled);
        Assert.Equal(["settings_button_tapped"], events);
    }
}
