using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Systems;
using KelvGames.TimedContent;

namespace KelvGames.Content.TimedContent;

/// <summary>Pays a won timed challenge in gold, the coins flying from where it was won.</summary>
public sealed class GoldRewarder : ITimedContentRewarder
{
    public void AddGold(double amount, Vector2 from) =>
        Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold)?.AddCurrency(amount, from, null);
}
