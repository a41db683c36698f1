/*
 * Carries the skin shop settings as plain public fields; a new instance without arguments has the
 * shop off and costs 0, unlike the built-in text's 1000.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>The skin shop switch and prices.</summary>
public sealed class SkinShop
{
    public bool IsSkinShopEnabled;
    public int SkinShopCost;
    public int SkinShopRwEarn;

    public SkinShop()
    {
    }

    public SkinShop(bool isSkinShopEnabled, int skinShopCost, int skinShopRwEarn)
    {
        IsSkinShopEnabled = isSkinShopEnabled;
        SkinShopCost = skinShopCost;
        SkinShopRwEarn = skinShopRwEarn;
    }
}
