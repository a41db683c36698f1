using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Platform.Review;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Screens.RateUs;

/// <summary>
/// Asks the store for a review once, right after the level named by the remote "rate_us_level" is won; whether
/// the store shows anything is its own decision, and the answer is not waited for.
/// </summary>
public sealed class RateUsHandler : ListeningBehaviour
{
    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private bool _badLevelLogged;

    private RemoteConfigurationSystem? RemoteConfigurationSystem => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    private LevelSystem? LevelSystem => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    /// <summary>Starts the review at once (for a button).</summary>
    public void TryToShow() => StartCoroutine(Review());

    protected override void OnEnable() => Listen<RequestRateUsEvent>(OnRequestRateUs);

    private void OnRequestRateUs(RequestRateUsEvent e)
    {
        var rateUsLevel = RemoteConfigurationSystem?.RateUsLevel ?? 2;
        if (rateUsLevel < 1)
        {
            if (!_badLevelLogged)
            {
                _badLevelLogged = true;
                Debug.LogWarning($"The remote rate-us level {rateUsLevel} names no level; the review is not asked.");
            }

            return;
        }

        if (LevelSystem?.HighestLevelNumber == rateUsLevel + 1)
        {
            TryToShow();
        }
    }

    private static IEnumerator Review()
    {
        var store = StoreReview.Current;
        var request = store.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Info is null)
        {
            Debug.LogError("Error while getting review flow: " + request.Error);
            yield break;
        }

        var launch = store.LaunchReviewFlow(request.Info);
        yield return Wait.Until(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Debug.LogError("Error while getting launch flow: " + launch.Error);
        }
    }
}
