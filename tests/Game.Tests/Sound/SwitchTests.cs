/*
 * Checks the player's sound, music and vibration switches: their starting value, the event each
 * flip sends, and whether the value survives a restart. A restart is played out by disposing one
 * host and building another on the same data folder, with a pause notified before the first one
 * ends. A second test sends a remote sound value and checks that it is recorded apart from the
 * player's own choice.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Save;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

public class SwitchTests
{
    /// <summary>One player switch: how to flip it, read it, and which event tells of it.</summary>
    public sealed record Switch(string Key, Func<SoundFixture, bool> Change, Func<SoundFixture, bool> Read, Func<Func<bool?>> Listen)
    {
        public override string ToString() => Key;
    }

    /// <summary>
    /// Registers a handler and returns a reader for the last value heard. The reader gives null
    /// until an event arrives, which keeps "no event" distinct from an event carrying false.
    /// </summary>
    private static Func<bool?> Listen<T>(Func<T, bool> value) where T : CustomEvent
    {
        bool? heard = null;
        EventManager.RegisterHandler<T>(e => heard = value(e));
        return () => heard;
    }

    /// <summary>
    /// Adding a row puts another switch through the whole test. Listen is wrapped in a function so
    /// that its handler is registered only when the test asks, once a host exists.
    /// </summary>
    public static TheoryData<Switch> Switches => new()
    {
        new Switch("Kelv.Sound.IsSoundEnabled", f => f.Sound.ChangeSoundStatus(), f => f.Sound.IsSoundEnabled,
            () => Listen<SoundStatusChangedEvent>(e => e.SoundStatus)),
        new Switch("Kelv.Music.IsMusicEnabled", f => f.Music.ChangeMusicStatus(), f => f.Music.IsMusicEnabled,
            () => Listen<MusicStatusChangedEvent>(e => e.MusicStatus)),
        new Switch("Kelv.Vibration.IsVibrationEnabled", f => f.Vibration.ChangeVibrationStatus(), f => f.Vibration.IsVibrationEnabled,
            () => Listen<VibrationChangeEvent>(e => e.VibrationStatus)),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_starts_on_flips_with_its_event_and_comes_back_after_a_restart(Switch s)
    {
        var folder = Fixture.NewFolder();
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var f = SoundFixture.Build(host);
            Assert.True(s.Read(f));
            // The fallback is the opposite of the expected value here and after the pause, so a
            // missing key cannot pass as a saved one.
            Assert.True(Kelv.GetSystem<SaveSystem>()!.Get(s.Key, false));

            var heard = s.Listen();
            Assert.False(s.Change(f));
            Assert.Equal((false, (bool?)false), (s.Read(f), heard()));
            host.NotifyPause(true);
            Assert.False(Kelv.GetSystem<SaveSystem>()!.Get(s.Key, true));
        }

        using (var again = new HeadlessHost(dataPath: folder))
        {
            var f = SoundFixture.Build(again);
            Assert.False(s.Read(f));

            var heard = s.Listen();
            Assert.True(s.Change(f));
            Assert.Equal((true, (bool?)true), (s.Read(f), heard()));
        }
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", true)]
    [InlineData("true", false)]
    [InlineData("false", false)]
    public void The_remote_sound_value_is_recorded_and_leaves_the_players_switch_alone(string noSound, bool playerSoundOn)
    {
        var folder = Fixture.NewFolder();
        using (var host = new HeadlessHost(dataPath: folder))
        {
            // The level fixture goes first, since SoundFixture adds its own registry only when it
            // finds none.
            LevelFixture.Build(host);
            var f = SoundFixture.Build(host);
            if (!playerSoundOn)
            {
                f.Sound.ChangeSoundStatus();
            }

            Assert.False(f.Sound.isRemoteSoundSet);
            LevelFixture.Pass(("no_sound", noSound));

            // The flag becomes true for "false" as well as for "true": it tells that a remote
            // value arrived, not what it said.
            Assert.Equal((true, playerSoundOn), (f.Sound.isRemoteSoundSet, f.Sound.IsSoundEnabled));
            host.NotifyPause(true);
        }

        using var again = new HeadlessHost(dataPath: folder);
        var loaded = SoundFixture.Build(again);
        Assert.Equal((true, playerSoundOn), (loaded.Sound.isRemoteSoundSet, loaded.Sound.IsSoundEnabled));
    }
}
