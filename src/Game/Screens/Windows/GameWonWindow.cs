using System.Collections;
using System.Globalization;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The won screen, opened by the win sequence and closed when the won state stops. It shows how full the level
/// got (stars, percentage, a filling bar, the gold it pays) and then hands over to the reward roulette.
/// </summary>
public class GameWonWindow : BaseWindow, IGameWonWindow
{
    public const float FillSeconds = 1.5f;
    public const float ShowSeconds = 1.2f;
    public const float RouletteFadeSeconds = 0.3f;

    public Text? percentageText;
    public Text? currencyText;

    /// <summary>The reached-star objects, in threshold order; each is active exactly when its star is reached.</summary>
    public GameObject?[] stars = [];

    public Text? levelCompletedText;
    public Image? fillImage;
    public RewardRoluettePanel? rewardRoulettePanel;
    public bool isRewardedVideoWatched;

    [NonSerialized]
    private StarSystem? _starSystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    private StarSystem? Stars => EngineObject.IsAlive(_starSystem) ? _starSystem : _starSystem = Kelv.GetSystem<StarSystem>();

    private RemoteConfigurationSystem? Remote =>
        EngineObject.IsAlive(_remoteConfigurationSystem) ? _remoteConfigurationSystem : _remoteConfigurationSystem = Kelv.GetSystem<RemoteConfigurationSystem>();

    /// <summary>The roulette's completion: remember whether a video was watched and let the roulette go.</summary>
    public void OnRouletteRoutineCompleted(bool isRewarded)
    {
        isRewardedVideoWatched = isRewarded;
        rewardRoulettePanel?.Dissappear(RouletteFadeSeconds);
    }

    /// <summary>"Level N Completed" for the level just won (the highest number is already past it), or the bonus text.</summary>
    public static string CompletedText(ILevel? level, int highestLevelNumber) =>
        level is BonusLevelData
            ? "Bonus Level Completed"
            : "Level " + (highestLevelNumber - 1).ToString(CultureInfo.InvariantCulture) + " Completed";

    /// <summary>The whole percentage of a fill share, rounded down, with its sign.</summary>
    public static string PercentageText(float progress) =>
        ((int)MathF.Floor(progress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override IEnumerator AppearProgress()
    {
        if (CanvasGroup is { } group)
        {
            Tweening.Kill(group);
            group.Alpha = 1f;
        }

        var progress = Stars?.CurrentProgressInLevel ?? 0f;
        var ratios = StarSystem.StarRatios;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i]?.SetActive(StarSystem.IsStarReached(progress, ratios, i));
        }

        if (percentageText is not null)
        {
            percentageText.Value = PercentageText(progress);
        }

        if (levelCompletedText is not null)
        {
            var levels = Kelv.GetSystem<LevelSystem>();
            levelCompletedText.Value = CompletedText(levels?.CurrentLevel, levels?.HighestLevelNumber ?? 1);
        }

        if (fillImage is { } fill)
        {
            Tweening.Kill(fill);
            fill.FillAmount = 0f;
            Tweening.To(() => fill.FillAmount, v => fill.FillAmount = v, progress, FillSeconds).SetEase(Ease.InOutSine).SetTarget(fill);
        }

        if (currencyText is not null)
        {
            var earn = Remote?.LevelBasedCurrencyEarn ?? 0;
            currencyText.Value = "Get " + ((int)MathF.Floor(progress * earn)).ToString(CultureInfo.InvariantCulture);
        }

        yield return Wait.Seconds(ShowSeconds);
        yield return null;
    }

    protected override void OnAppearingComplete()
    {
        base.OnAppearingComplete();
        if (rewardRoulettePanel is null)
        {
            return;
        }

        rewardRoulettePanel.Appear(RouletteFadeSeconds);
        rewardRoulettePanel.SetOnCompletedCallback(OnRouletteRoutineCompleted);
        rewardRoulettePanel.StartRoulette();
    }

    protected override IEnumerator DisappearProgress()
    {
        if (CanvasGroup is { } group)
        {
            Tweening.Kill(group);
            group.Alpha = 0f;
        }

        yield return null;
    }
}
