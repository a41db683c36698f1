using KelvGames.Content.Ads;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.Ads;
using KelvGames.Publishing.Ads;

namespace KelvGames.Game.Tests.Economy;

/// <summary>Plays the placeholder video of the shipped game as a player does: waits for one, then watches it to its end or closes it early.</summary>
public static class VideoPlayer
{
    public static void WaitUntilReady(GameRun run) =>
        run.Host.RunUntil(() => ZVAdvertisementManager.Instance.isRewardedVideoAvailable(), 2400, "a video to show");

    /// <summary>After the click that asked for a video: watches it (or skips it) and closes it.</summary>
    public static void Watch(GameRun run, bool toTheEnd = true)
    {
        run.Host.RunUntil(() => MediationNetwork.Current.Showing is not null, 300, "the video");
        if (toTheEnd)
        {
            run.Host.RunUntil(() => MediationNetwork.Current.Showing is { Remaining: <= 0f }, 1200, "the end of the video");
        }

        run.Host.Click(AdPlaceholderTemplates.CloseButtonName);
        run.Host.RunFrames(2);
    }
}
