using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The more-keys video was watched: the keys for another round.</summary>
public sealed class ChestRoomGetMoreKeysEvent : CustomEvent
{
    private ChestRoomGetMoreKeysEvent(int keyCount)
    {
        KeyCount = keyCount;
    }

    public int KeyCount { get; }

    public static ChestRoomGetMoreKeysEvent Create(int keyCount) => new(keyCount);
}
