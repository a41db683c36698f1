/*
 * Initialize copies each system's flag into its toggle and then adds the listeners. From then on a
 * flip of a toggle calls its Change method, which has the system flip its own flag; the toggle's
 * new value is not passed on. The two therefore agree only because they start equal and flip
 * together, so a toggle set from code with notification would also flip the system. Vibration and
 * sound changes are reported by event.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Sounds;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The settings pop-up: the vibration, sound and music switches (the music row only where the remote values
/// offer music) and the privacy-policy row. Every opening builds a fresh copy, which reads the switches again.
/// </summary>
public class SettingsPopUp : BasePopUp
{
    public const float AppearSeconds = 0.3f;

    public VerticalLayoutGroup? verticalLayoutGroup;
    public GameObject? musicSetup;
    public float musicOffSpacing;
    public float musicOnSpacing;
    public Toggle? vibrationToggle;
    public Toggle? soundToggle;
    public Toggle? musicToggle;
    public Button? privacyPolicyButton;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    /// <summary>
    /// Without a remote configuration system music counts as not offered, which hides its row.
    /// </summary>
    private bool isMusicActive => (_remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>())?.IsMusicActive ?? false;

    public void ChangeVibrationStatus()
    {
        // The system returns its state after the flip, and that decides which event goes out;
        // without a system the result counts as off.
        var on = Kelv.GetSystem<VibrationSystem>()?.ChangeVibrationStatus() ?? false;
        Debug.Log($"Vibraiton status changed to: {on}");
        if (on)
        {
            EventManager.Send(VibrationOnEvent.Create());
        }
        else
        {
            EventManager.Send(VibrationOffEvent.Create());
        }
    }

    public void ChangeSoundStatus()
    {
        var on = Kelv.GetSystem<SoundSystem>()?.ChangeSoundStatus() ?? false;
        Debug.Log($"Music sound status changed to: {on}");
        if (on)
        {
            EventManager.Send(SoundOnEvent.Create());
        }
        else
        {
            EventManager.Send(SoundOffEvent.Create());
        }
    }

    public void ChangeMusicStatus()
    {
        var on = Kelv.GetSystem<MusicSystem>()?.ChangeMusicStatus() ?? false;
        // A music change is only logged; no event is sent from here.
        Debug.Log($"Music sound status changed to: {on}");
    }

    /// <summary>The privacy row's own <see cref="URLOpenerButton"/> opens the page; nothing else is done here.</summary>
    public void OpenPrivacyPolicy()
    {
    }

    public override void OnBackgroundTap()
    {
        // PopUpCloseButton closes through this same method, so a click on it is reported like a
        // background tap.
        EventManager.Send(SettingsPopupClosedEvent.Create());
        base.OnBackgroundTap();
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (ContentsRectTransform is { } contents)
        {
            // AppearProgress grows the contents to full size from this zero scale; without it
            // there would be no growth to see.
            contents.LocalScale = System.Numerics.Vector3.Zero;
        }

        // The switches show the systems' flags before their listeners are added, so setting them flips nothing.
        if (vibrationToggle is not null)
        {
            vibrationToggle.SetIsOnWithoutNotify(Kelv.GetSystem<VibrationSystem>()?.IsVibrationEnabled ?? false);
            vibrationToggle.OnValueChanged.AddListener(_ => ChangeVibrationStatus());
        }

        if (soundToggle is not null)
        {
            soundToggle.SetIsOnWithoutNotify(Kelv.GetSystem<SoundSystem>()?.IsSoundEnabled ?? false);
            soundToggle.OnValueChanged.AddListener(_ => ChangeSoundStatus());
        }

        var music = isMusicActive;
        if (verticalLayoutGroup is not null)
        {
            verticalLayoutGroup.Spacing = music ? musicOnSpacing : musicOffSpacing;
        }

        musicSetup?.SetActive(music);
        if (musicToggle is not null)
        {
            // The toggle is set and wired even when its row is hidden, so it is in step with the
            // system in either case.
            musicToggle.SetIsOnWithoutNotify(Kelv.GetSystem<MusicSystem>()?.IsMusicEnabled ?? false);
            musicToggle.OnValueChanged.AddListener(_ => ChangeMusicStatus());
        }

        privacyPolicyButton?.OnClick.AddListener(OpenPrivacyPolicy);
    }

    protected override IEnumerator AppearProgress()
    {
        var fade = WindowFade.To(CanvasGroup, 1f);
        if (ContentsRectTransform is { } contents)
        {
            // The growth starts before the fade is waited for, so the two run together and the
            // appearance ends with the longer one. Creating the tween after the first yield would
            // play them one after the other. The OutBack ease carries the scale a little past 1
            // before it settles.
            var grow = contents.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBack).SetTarget(contents);
            yield return fade;
            yield return grow.WaitForCompletion();
        }
        else
        {
            yield return fade;
        }
    }

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
