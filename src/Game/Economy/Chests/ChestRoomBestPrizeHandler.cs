using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The picture of the visit's best prize, or of gold when every candidate is owned.</summary>
public sealed class ChestRoomBestPrizeHandler : ListeningBehaviour
{
    public Image? itemImage;
    public CurrencyData? goldData;

    public void Show(BestPrizeSetEvent e)
    {
        Debug.Log("Best Prize Set");
        if (itemImage is not null)
        {
            itemImage.Sprite = e.BestPrizeItem?.ShopVisual ?? goldData?.icon;
        }
    }

    protected override void OnEnable() => Listen<BestPrizeSetEvent>(Show);
}
