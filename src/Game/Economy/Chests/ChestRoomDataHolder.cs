namespace KelvGames.Economy.Chests;

/// <summary>The chest room's prize logic and the state of the current visit, which stays readable after it closes.</summary>
[Serializable]
public sealed partial class ChestRoomDataHolder
{
    public bool BestPrizeOwned;
    public int OpenedChests;
}
