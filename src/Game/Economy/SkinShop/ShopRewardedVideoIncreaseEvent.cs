using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>One more rewarded video was watched for a video-priced look.</summary>
public sealed class ShopRewardedVideoIncreaseEvent : CustomEvent
{
    private ShopRewardedVideoIncreaseEvent(string? itemID)
    {
        ItemID = itemID;
    }

    public string? ItemID { get; }

    public static ShopRewardedVideoIncreaseEvent Create(string? itemID) => new(itemID);
}
