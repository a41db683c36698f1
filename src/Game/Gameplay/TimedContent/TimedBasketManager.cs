using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.TimedContent;

/// <summary>
/// The timed basket: every item of the basket must be placed before its time runs out. The basket judged is the
/// one whose pick started the challenge, whichever basket the row has picked since (take-out mode lets the player
/// tap another one).
/// </summary>
public sealed class TimedBasketManager : BaseTimedContentManager
{
    [NonSerialized]
    private BasketManager? _row;

    public override TimedContentValues timedContentValues => System?.Rules.Values(TimedContentType.Basket) ?? new TimedContentValues();

    public override TimedContentType ContentType => TimedContentType.Basket;

    private BasketController? Basket => System?.TimedBasket is { } basket && IsAlive(basket) ? basket : null;

    private BasketManager? Row => _row is not null && IsAlive(_row) ? _row : _row = FindObjectOfType<BasketManager>();

    public override Vector3 GetCurrencyAnimationRootPosition() => (Basket?.Transform ?? Row?.Transform)?.Position ?? Vector3.Zero;

    public override bool IsDoneSuccessfully()
    {
        if (Basket is not { RemainingObjectCount: 0 })
        {
            return false;
        }

        Success();
        return true;
    }

    public override float GetDuration() =>
        (Basket?.InLevelCount ?? 0) * (System?.Rules.BasketDurationPerItem() ?? TimedContentRules.DefaultDurationPerItem);

    public override void Success()
    {
        base.Success();
        Unpick();
    }

    public override void Lose()
    {
        base.Lose();
        Unpick();
        Basket?.SetTimedBasketLost();
    }

    /// <summary>Lets go of the challenge's basket when the row still holds it; a basket picked since stays picked.</summary>
    private void Unpick()
    {
        if (Row is { } row && Basket is { } basket && row.SelectedBasket == basket)
        {
            row.UnpickCurrentBasket();
        }
    }
}
