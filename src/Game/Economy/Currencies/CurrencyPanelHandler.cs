/*
 * Keeps the gold text, icon and canvas alpha in step with currencyData and with game events.
 * Enabling the panel first sets alpha and number from the current state, then subscribes, so the
 * handlers only apply later changes. The two flow overrides turn a sender's place into a start
 * point and share Fly, which reports the change to the currency data once the coins land. The
 * visibility handlers all end in SetAlpha or FadeTo, which use the canvas group as tween target so
 * that the newest change replaces a running fade.
 */
using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Currencies;

/// <summary>
/// The gold counter of the heads-up canvas: a number that counts to each change, coins that fly in before the
/// number moves, and a canvas group that follows play, the skin shop and the social app.
/// </summary>
public sealed class CurrencyPanelHandler : BaseCurrencyPanel
{
    public const int FlightCoins = 10;
    public const float FadeSeconds = 0.5f;

    public Text? currencyText;

    /// <summary>The icon; also where the coins land.</summary>
    public Image? currencyImage;

    /// <summary>Marks where the in-level buttons put their gold cost and gain texts.</summary>
    public Image? barfillImage;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    /// <summary>
    /// Looked up on first use and then cached; callers handle null, so a panel without the
    /// component just skips its alpha changes.
    /// </summary>
    public CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    public RectTransform? GetTextTransform() => barfillImage?.RectTransform;

    protected override void OnEnable()
    {
        if (CanvasGroup is { } group)
        {
            Tweening.Kill(group);
            group.Alpha = IsGamePlaying() ? 1f : 0f;
        }

        if (currencyData is not null)
        {
            // Starts from the stored amount, so a change made while the panel was disabled appears
            // at once, without a flight.
            shownCurrency = currencyData.Currency;
            ShowAmount(shownCurrency);
            if (currencyData.icon is not null && currencyImage is not null)
            {
                currencyImage.Sprite = currencyData.icon;
            }
        }

        base.OnEnable();
        Listen<CurrencySpentEvent>(OnCurrencySpent);
        Listen<IsCurrencyEnoughEvent>(OnIsCurrencyEnough);
        Listen<GamePlayingEvent>(OnGamePlaying);
        Listen<ShopWindowOpenedEvent>(OnShopWindowOpened);
        Listen<ShopWindowClosedEvent>(OnShopWindowClosed);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
        Listen<SocialMediaWindowOpenedEvent>(OnSocialMediaWindowOpened);
        Listen<SocialMediaWindowClosedEvent>(OnSocialMediaWindowClosed);
    }

    protected override void ShowAmount(double amount)
    {
        if (currencyText is not null && currencyData is not null)
        {
            currencyText.Value = currencyData.FormatAmount(amount);
        }
    }

    protected override void OnCurrencyUpdateFlow(double change, Vector2 senderPos, Action? onComplete)
    {
        // The sender is a point in the main world, so it is converted to the UI camera's space;
        // with no camera system the raw point is used, at depth 0.
        var start = Kelv.GetSystem<CameraSystem>()?.FromMainWorldPointToUIWorldPoint(new Vector3(senderPos, 0f))
            ?? new Vector3(senderPos, 0f);
        Fly(change, start, onComplete);
    }

    protected override void OnCurrencyUpdateFlowRect(double change, RectTransform rectTransform, Action? onComplete)
    {
        // The sender goes to the end of its parent's children so that it draws over its neighbours.
        rectTransform.SetAsLastSibling();
        Fly(change, rectTransform.Position, onComplete);
    }

    private void Fly(double change, Vector3 start, Action? onComplete)
    {
        if (currencyImage is null || currencyData is null)
        {
            return;
        }

        // Held in a local so that the landing callback reports to the currency the flight began
        // with, even if the field changes during the 0.7 seconds.
        var data = currencyData;
        // The whole change rides on the flight once, not split over the ten coins. Scatter is at
        // most 0.05 * 50 * 20 = 50 pixels each way along both axes.
        new CurrencyParticleFlow(0.7f, 1.2f, 0.05f, FlightCoins, change)
            .Fly(Transform, data.icon, start, currencyImage.RectTransform, _ =>
            {
                onComplete?.Invoke();
                data.NotifyVisibleCurrencyUpdate(change, false);
            });
    }

    private void OnCurrencySpent(CurrencySpentEvent e)
    {
        if (currencyData is not null)
        {
            currencyData.SetCurrency(currencyData.Currency - e.Amount, false);
        }
    }

    /// <summary>
    /// Only answers and takes nothing off. A price equal to the balance counts as enough; with no
    /// currency data the answer is not enough.
    /// </summary>
    private void OnIsCurrencyEnough(IsCurrencyEnoughEvent e)
    {
        if (currencyData is not null && currencyData.Currency >= e.Price)
        {
            e.HaveEnoughCallback?.Invoke();
        }
        else
        {
            e.NotHaveEnoughCallback?.Invoke();
        }
    }

    private void OnGamePlaying(GamePlayingEvent e) => FadeTo(1f);

    private void OnShopWindowOpened(ShopWindowOpenedEvent e) => FadeTo(1f);

    private void OnShopWindowClosed(ShopWindowClosedEvent e)
    {
        // Closing the shop over a visible win window keeps the gold shown; otherwise it hides at
        // once.
        var won = Kelv.IsRegistered<WindowSystem>() ? Kelv.GetSystem<WindowSystem>()?.Get<IGameWonWindow>() : null;
        SetAlpha(won is { IsVisible: true } ? 1f : 0f);
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e) => SetAlpha(0f);

    private void OnSocialMediaWindowOpened(SocialMediaWindowOpenedEvent e) => SetAlpha(0f);

    private void OnSocialMediaWindowClosed(SocialMediaWindowClosedEvent e) => FadeTo(IsGamePlaying() ? 1f : 0f);

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is { } group)
        {
            // A fade still running would overwrite the alpha on its next step, so it is stopped
            // first.
            Tweening.Kill(group);
            group.Alpha = alpha;
        }
    }

    private void FadeTo(float alpha)
    {
        if (CanvasGroup is { } group)
        {
            Tweening.Kill(group);
            // SetTarget ties the fade to the group, which is how Kill(group) finds it later.
            Tweening.To(() => group.Alpha, a => group.Alpha = a, alpha, FadeSeconds).SetTarget(group);
        }
    }

    // Asked without creating the state system: a scene without one has no play to follow.
    private static bool IsGamePlaying() =>
        Kelv.IsRegistered<GameStateSystem>() && Kelv.GetSystem<GameStateSystem>()!.IsGamePlaying;
}
