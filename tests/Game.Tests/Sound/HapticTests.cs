/*
 * Checks which haptic presets reach a recording device when vibration is triggered directly or
 * through placement events. SoundFixture supplies the vibration system and the recorder, and the
 * event tests add a HapticManager, which turns the events into triggers. Vibration starts switched
 * on, and ChangeVibrationStatus flips it, so the number of calls decides the state a test is in.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Haptics;
using KelvGames.Systems.Sounds;

namespace KelvGames.Game.Tests.Sounds;

public class HapticTests
{
    /// <summary>
    /// Pairs each trigger method with the preset it must play. The names come from nameof, so
    /// renaming a method keeps the lookup by name in Trigger working.
    /// </summary>
    public static TheoryData<string, HapticPreset> Triggers => new()
    {
        { nameof(VibrationSystem.TriggerSelection), HapticPreset.Selection },
        { nameof(VibrationSystem.TriggerSuccess), HapticPreset.Success },
        { nameof(VibrationSystem.TriggerWarning), HapticPreset.Warning },
        { nameof(VibrationSystem.TriggerFailure), HapticPreset.Failure },
        { nameof(VibrationSystem.TriggerLight), HapticPreset.LightImpact },
        { nameof(VibrationSystem.TriggerMedium), HapticPreset.MediumImpact },
        { nameof(VibrationSystem.TriggerHeavy), HapticPreset.HeavyImpact },
    };

    /// <summary>
    /// Finds the method by name and calls it without arguments, so it must be public and take no
    /// parameters. A name that is not found ends in an exception, not in a silent pass.
    /// </summary>
    private static void Trigger(VibrationSystem vibration, string method) =>
        typeof(VibrationSystem).GetMethod(method)!.Invoke(vibration, null);

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_trigger_plays_its_preset_only_on_a_supporting_device_with_vibration_on(string method, HapticPreset preset)
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host, hapticsSupported: true);

        Trigger(f.Vibration, method);
        Assert.Equal([preset], f.Haptics.Played);

        f.Vibration.ChangeVibrationStatus();
        // Cleared after the switch, so that the empty check covers only the trigger that follows.
        f.Haptics.Clear();
        Trigger(f.Vibration, method);
        Assert.Empty(f.Haptics.Played);
    }

    [Fact]
    public void Switching_vibration_on_is_felt_once_and_switching_it_off_is_not()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host, hapticsSupported: true);

        // The first call switches vibration off and must stay silent; the second switches it on
        // and gives one medium impact as its answer.
        f.Vibration.ChangeVibrationStatus();
        Assert.Empty(f.Haptics.Played);
        f.Vibration.ChangeVibrationStatus();
        Assert.Equal([HapticPreset.MediumImpact], f.Haptics.Played);
    }

    [Fact]
    public void A_device_without_haptics_feels_nothing_whatever_the_switch()
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host);
        Assert.False(f.Vibration.IsHapticsSupported());
        new GameObject("Haptics").AddComponent<HapticManager>();

        foreach (var method in Triggers.Select(row => (string)row[0]))
        {
            Trigger(f.Vibration, method);
        }

        // Two flips lead back to enabled, as the last line confirms, so the silence comes from the
        // missing device support and not from the switch.
        f.Vibration.ChangeVibrationStatus();
        f.Vibration.ChangeVibrationStatus();
        EventManager.Send(ObjectPlaceHapticEvent.Create());
        host.RunSeconds(1f);
        EventManager.Send(ObjectNonPlacableHpaticEvent.Create());

        Assert.Empty(f.Haptics.Played);
        Assert.True(f.Vibration.IsVibrationEnabled);
    }

    /// <summary>
    /// The limit counts from the last failure felt: a second refusal after 0.2 seconds is dropped,
    /// while one after exactly 0.3 is already let through.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 2)]
    public void Refused_placements_give_at_most_one_failure_every_three_tenths_of_a_second(float gap, int failures)
    {
        using var host = new HeadlessHost();
        var f = SoundFixture.Build(host, hapticsSupported: true);
        var manager = new GameObject("Haptics").AddComponent<HapticManager>();
        // Moves the clock well past the three tenths of a second before the first refusal, so that
        // it is sure to be felt.
        host.RunSeconds(1f);

        EventManager.Send(ObjectNonPlacableHpaticEvent.Create());
        host.RunSeconds(gap);
        EventManager.Send(ObjectNonPlacableHpaticEvent.Create());
        // Placing is felt every time, however close together.
        EventManager.Send(ObjectPlaceHapticEvent.Create());
        EventManager.Send(ObjectPlaceHapticEvent.Create());

        Assert.Equal(failures, f.Haptics.Played.Count(p => p == HapticPreset.Failure));
        Assert.Equal(2, f.Haptics.Played.Count(p => p == HapticPreset.MediumImpact));

        // A disabled manager hears nothing.
        manager.Enabled = false;
        // A full second rules out the time limit as the reason for silence. The total stays at the
        // earlier failures plus the two placements, so neither event got through.
        host.RunSeconds(1f);
        EventManager.Send(ObjectNonPlacableHpaticEvent.Create());
        EventManager.Send(ObjectPlaceHapticEvent.Create());
        Assert.Equal(failures + 2, f.Haptics.Played.Count);
    }
}
