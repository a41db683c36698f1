/*
 * Each enable hides the refusal button and starts a coroutine that shows it again after a remotely
 * configured delay, so the wait begins afresh with every showing.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Level.Hud;

/// <summary>Holds back the offer's refusal button for a moment each time the offer comes up.</summary>
public sealed class BonusLevelButton : GameBehaviour
{
    public GameObject? noButton;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    private RemoteConfigurationSystem? RemoteConfigurationSystem =>
        EngineObject.IsAlive(_remoteConfigurationSystem) ? _remoteConfigurationSystem : _remoteConfigurationSystem = Kelv.GetSystem<RemoteConfigurationSystem>();

    protected override void OnEnable()
    {
        noButton?.SetActive(false);
        StartCoroutine(ShowNoButton());
    }

    private IEnumerator ShowNoButton()
    {
        // Without a configuration system the wait falls back to 2 seconds, so the button still
        // comes back.
        yield return Wait.Seconds(RemoteConfigurationSystem?.NoThanksAppearDuration ?? 2f);
        noButton?.SetActive(true);
    }
}
