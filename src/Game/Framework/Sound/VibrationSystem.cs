using KelvGames.Events;
using KelvGames.Platform.Haptics;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.Sounds;

/// <summary>The device's haptic presets, behind the player's vibration switch; a device without haptics feels nothing.</summary>
public sealed class VibrationSystem : BaseSystem<VibrationSystem>
{
    [SavedAs("Kelv.Vibration.IsVibrationEnabled")]
    public bool isVibrationEnabled = true;

    // The device's answer, read once when the system starts; never saved, a save may move to another phone.
    [NonSerialized]
    public bool isSupported;

    public bool IsVibrationEnabled => isVibrationEnabled;

    protected override void SetDefaults() => isVibrationEnabled = true;

    public override void Initialize() => isSupported = IsHapticsSupported();

    public bool IsHapticsSupported() => HapticsDevice.Current.IsSupported;

    public void TriggerSelection() => TriggerHapticIfEnabled(HapticPreset.Selection);

    public void TriggerSuccess() => TriggerHapticIfEnabled(HapticPreset.Success);

    public void TriggerWarning() => TriggerHapticIfEnabled(HapticPreset.Warning);

    public void TriggerFailure() => TriggerHapticIfEnabled(HapticPreset.Failure);

    public void TriggerLight() => TriggerHapticIfEnabled(HapticPreset.LightImpact);

    public void TriggerMedium() => TriggerHapticIfEnabled(HapticPreset.MediumImpact);

    public void TriggerHeavy() => TriggerHapticIfEnabled(HapticPreset.HeavyImpact);

    public void TriggerHapticIfEnabled(HapticPreset preset)
    {
        if (isSupported && isVibrationEnabled)
        {
            HapticsDevice.Current.Play(preset);
        }
    }

    /// <summary>Flips the player's vibration switch and announces it; switching on is felt once. Returns the new value.</summary>
    public bool ChangeVibrationStatus()
    {
        isVibrationEnabled = !isVibrationEnabled;
        EventManager.Send(VibrationChangeEvent.Create(isVibrationEnabled));
        TriggerHapticIfEnabled(HapticPreset.MediumImpact);
        return isVibrationEnabled;
    }
}
