/*
 * Groups the chest room settings in plain fields, filled at once by the long constructor for
 * built-in values or member by member when remote JSON is read.
 */
namespace KelvGames.Systems.RemoteConfig;

/// <summary>When the chest room and the rewarded key bubble are active.</summary>
public sealed class ChestRoom
{
    public bool IsChestRoomActive;
    public int FirstKeyLevelIndex;
    public int PerLevelCountKey;
    public bool IsRwKeyBubbleActive;
    public int FirstRwBubbleLevel;
    public int PerLevelCountRwKeyBubble;

    /// <summary>
    /// The JSON reader builds through this constructor, so a member missing from the text stays
    /// false or 0 rather than taking a built-in value.
    /// </summary>
    public ChestRoom()
    {
    }

    public ChestRoom(bool isChestRoomActive, int firstKeyLevelIndex, int perLevelCountKey, bool isRwKeyBubbleActive, int firstRwBubbleLevel, int perLevelCountRwKeyBubble)
    {
        IsChestRoomActive = isChestRoomActive;
        FirstKeyLevelIndex = firstKeyLevelIndex;
        PerLevelCountKey = perLevelCountKey;
        IsRwKeyBubbleActive = isRwKeyBubbleActive;
        FirstRwBubbleLevel = firstRwBubbleLevel;
        PerLevelCountRwKeyBubble = perLevelCountRwKeyBubble;
    }
}
