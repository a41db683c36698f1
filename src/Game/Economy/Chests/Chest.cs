/*
 * Runs one chest from a tap to its contents. OnPointerClick starts Open as a coroutine, which
 * claims the chest, waits for the closed state's rattle, swaps the two state objects and calls
 * Fill to show and pay out the content. isSelectable gates the tap and follows the room's events,
 * while IsOpeningCompleted keeps an opened chest locked when more keys arrive. OnEnable restores
 * the closed look and subscribes to those events.
 */
using System.Collections;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;

namespace KelvGames.Economy.Chests;

/// <summary>A chest of the room: a tap while it may be opened takes a key, rattles it open and shows what it held.</summary>
public sealed class Chest : BaseChest
{
    public const float BackgroundSeconds = 0.5f;

    public ChestClosedStateController? closedState;
    public ChestOpenedStateController? openedState;

    public override void Initialize()
    {
        isSelectable = false;
        IsOpeningCompleted = false;
    }

    public override void DeInitialize()
    {
        StopAllCoroutines();
    }

    public override void OnPointerClick(PointerEventData eventData) => StartCoroutine(Open());

    public override IEnumerator Open()
    {
        // A repeat tap on a chest already claimed ends here too, because the first one cleared
        // isSelectable.
        if (!isSelectable)
        {
            EventManager.Send(ChestLackOfKeysEvent.Create());
            yield break;
        }

        isSelectable = false;
        EventManager.Send(ChestOpenedEvent.Create(this));
        EventManager.Send(ChestTappedEvent.Create());
        Debug.Log("Chest Opened");
        if (backgroundImage is { } back)
        {
            Tweening.To(() => back.Color, c => back.Color = c, openedBackgroundColor, BackgroundSeconds).SetTarget(back);
        }

        if (closedState is not null)
        {
            yield return closedState.Open();
        }

        IsOpeningCompleted = true;
        // Comes after the rattle, since deactivating the closed state runs its OnDisable, which
        // kills the tweens and resets the lid.
        closedState?.GameObject.SetActive(false);
        openedState?.GameObject.SetActive(true);
        Fill();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StopAllCoroutines();
        isSelectable = true;
        IsOpeningCompleted = false;
        if (backgroundImage is { } back)
        {
            // A colour tween still running from an earlier opening would otherwise paint over the
            // closed colour.
            Tweening.Kill(back);
            back.Color = closedBackgroundColor;
        }

        closedState?.GameObject.SetActive(true);
        openedState?.GameObject.SetActive(false);
        Listen<ChestRoomOpenedEvent>(_ => isSelectable = true);
        Listen<ChestRoomCompletedEvent>(_ => isSelectable = false);
        Listen<ChestRoomGetMoreKeysEvent>(_ =>
        {
            // IsOpeningCompleted turns true only after the 0.6 second rattle, so the second test
            // keeps out a chest that is still opening.
            if (!IsOpeningCompleted && closedState is not { IsChestOpening: true })
            {
                isSelectable = true;
            }
        });
    }

    private void Fill()
    {
        var system = Kelv.GetSystem<ChestRoomSystem>();
        if (system is null || openedState is null)
        {
            return;
        }

        var holder = system.ChestRoomDataHolder;
        var content = holder.GetContentContainer(system.ItemValues);
        if (content is { IsItemContainer: true, BestPrize: { } prize })
        {
            EventManager.Send(ChestBestPrizeFoundEvent.Create(holder.OpenedChests));
            if (openedState.itemImage is { } image)
            {
                image.Sprite = prize.ShopVisual;
            }

            openedState.itemValueText?.GameObject.SetActive(false);
            return;
        }

        var gold = Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold);
        if (openedState.itemImage is { } coin)
        {
            coin.Sprite = gold?.icon;
        }

        if (openedState.itemValueText is { } text)
        {
            text.GameObject.SetActive(true);
            text.Value = "+" + content.CurrencyAmount;
        }

        // SetCurrency is given the new total, not the gain: holding 40 and finding 25 passes 65.
        gold?.SetCurrency(gold.Currency + content.CurrencyAmount, openedState.RectTransform, null);
        EventManager.Send(ChestMoneyGainedEvent.Create(content.CurrencyAmount));
    }
}
