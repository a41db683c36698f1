/*
 * Decides on each level load whether the shop button's badge is shown, from a saved flag and the
 * gold held. Pulse pops the badge in and hands over to Breathe, which loops until the tweens are
 * killed. Opening the shop for the first time saves the flag and hides the badge, and closing the
 * shop hides it too. The tweens are tied to the badge's rectangle, so that one Kill on it stops
 * them.
 */
using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;

namespace KelvGames.Economy.SkinShop;

/// <summary>The shop button's badge: it pulses until the shop has been opened once, and again while the gold reaches 1000.</summary>
public sealed class NotificationController : ListeningBehaviour
{
    public const string IsShopEverShownKey = "IsShopEverShown";

    public RectTransform? notficationRect;
    public Image? image;

    /// <summary>
    /// Counts the finished steps of the breathing loop since the last shake.
    /// </summary>
    [NonSerialized]
    private int _index;

    public int Index => _index;

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<ShopWindowOpenedEvent>(OnShopWindowOpened);
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<ShopWindowClosedEvent>(_ => HideBadge());
    }

    protected override void OnDisable()
    {
        if (notficationRect is not null)
        {
            Tweening.Kill(notficationRect);
            // A shake killed halfway would leave the badge tilted, so the rotation is put back by
            // hand; the scale is reset by Pulse.
            notficationRect.LocalRotation = Quaternion.Identity;
        }

        base.OnDisable();
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        // With no save system the shop counts as not yet opened, and with no gold currency the
        // gold counts as 0, so the badge then pulses.
        var shown = Kelv.GetSystem<SaveSystem>()?.Get(IsShopEverShownKey, false) ?? false;
        var enough = (Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold)?.Currency ?? 0d) >= ShopButtonController.EnoughGold;
        Debug.Log($"IsShopEverShown : {shown} , EnoughMoney : {enough}");
        if (enough || !shown)
        {
            Pulse();
        }
        else
        {
            HideBadge();
        }
    }

    private void OnShopWindowOpened(ShopWindowOpenedEvent e)
    {
        var save = Kelv.GetSystem<SaveSystem>();
        // After the first opening this returns early, so a badge shown for enough gold stays until
        // the shop closes.
        if (save is null || save.Get(IsShopEverShownKey, false))
        {
            return;
        }

        save.Set(IsShopEverShownKey, true);
        HideBadge();
    }

    private void HideBadge()
    {
        if (notficationRect is not null)
        {
            Tweening.Kill(notficationRect);
            notficationRect.GameObject.SetActive(false);
        }
    }

    private void Pulse()
    {
        var rect = notficationRect;
        if (rect is null)
        {
            return;
        }

        rect.GameObject.SetActive(true);
        Tweening.Kill(rect);
        // The pop starts from nothing: up to 1.1 in a tenth of a second, back to 1 almost at once,
        // then a one-second shake.
        rect.LocalScale = Vector3.Zero;
        var sequence = Tweening.Sequence();
        sequence.Append(rect.ScaleTo(1.1f, 0.1f).SetEase(Ease.InCubic));
        sequence.Append(rect.ScaleTo(1f, 0.01f).SetEase(Ease.InCubic));
        sequence.Append(rect.PunchRotation(new Vector3(0f, 0f, 60f), 1f, 5, 1f));
        sequence.SetTarget(rect);
        sequence.OnComplete(() => Breathe(rect));
    }

    private void Breathe(RectTransform rect)
    {
        _index = 0;
        rect.ScaleTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetTarget(rect).OnStepComplete(() =>
        {
            // A step is half a second, and the count passes 10 on the eleventh, so the badge
            // shakes about every 5.5 seconds.
            if (++_index > 10)
            {
                _index = 0;
                rect.PunchRotation(new Vector3(0f, 0f, 60f), 1f, 5, 1f).SetTarget(rect);
            }
        });
    }
}
