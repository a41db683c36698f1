using KelvGames.Systems;

namespace KelvGames.Economy.Currencies;

/// <summary>Where every component finds a currency by its key. It holds no amounts: they live in the save store.</summary>
public sealed class CurrencySystem : BaseSystem<CurrencySystem>
{
    /// <summary>The currency assets (designer-set; empty when the registry had to create the system).</summary>
    public List<CurrencyData> currencyScriptables = new();

    /// <summary>The first asset whose key is exactly <paramref name="key"/>, or none.</summary>
    public CurrencyData? GetCurrency(string key)
    {
        foreach (var data in currencyScriptables)
        {
            if (data is not null && string.Equals(data.key, key, StringComparison.Ordinal))
            {
                return data;
            }
        }

        return null;
    }
}
