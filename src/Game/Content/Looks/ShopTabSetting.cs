using KelvGames.Economy.SkinShop;

namespace KelvGames.Content.Looks;

/// <summary>How the shop window lays a tab out: its button's title and how many looks a page holds.</summary>
public sealed record ShopTabSetting(ShopTabs Tab, string Title, int PageSize);
