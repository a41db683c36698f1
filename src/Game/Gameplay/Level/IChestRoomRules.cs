namespace KelvGames.Level;

/// <summary>What the level assembly asks of the chest room: the key basket, the key in flight, and whether the room opens.</summary>
public interface IChestRoomRules
{
    /// <summary>A key left its basket a moment ago; the win sequence waits for its flight.</summary>
    bool IsKeyActive { get; }

    /// <summary>The remote switch of the room.</summary>
    bool IsChestRoomActive { get; }

    /// <summary>The last visit won its best prize.</summary>
    bool BestPrizeOwned { get; }

    /// <summary>Whether the level being assembled gets a key basket.</summary>
    bool IsKeyActiveInLevel();

    /// <summary>Whether the keys held open the room.</summary>
    bool IsEnoughKeyCollected();

    /// <summary>Opens the skin shop on the page of the prize the last visit won.</summary>
    void ShowBestPrizeInShop();
}
