using KelvGames.Baskets;

namespace KelvGames.Soak;

/// <summary>An item kind of the level: the basket it is picked from, its footprint for the plan, and how many are left.</summary>
internal sealed record KindOnLevel(BasketController Basket, int Width, int Length, int Height, int Count);
