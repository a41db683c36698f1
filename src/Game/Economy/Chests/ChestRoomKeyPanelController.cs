/*
 * Keeps the key icons in step with the round: opening the room or earning more keys refills the
 * row, and each ChestOpenedEvent uses up the next icon.
 */
using KelvGames.Events;

namespace KelvGames.Economy.Chests;

/// <summary>The row of the round's three keys: one goes with each chest opened.</summary>
public sealed class ChestRoomKeyPanelController : ListeningBehaviour
{
    public List<ChestKey> chestKeys = new();

    [NonSerialized]
    public int currentOpenedChestCount;

    public void Refill()
    {
        currentOpenedChestCount = 0;
        foreach (var key in chestKeys)
        {
            key.MakeConsumable();
        }
    }

    protected override void OnEnable()
    {
        Listen<ChestRoomOpenedEvent>(_ => Refill());
        Listen<ChestRoomGetMoreKeysEvent>(_ => Refill());
        Listen<ChestOpenedEvent>(_ => Consume());
    }

    private void Consume()
    {
        // The count before this opening is the index: the first chest uses key 0, the third key 2,
        // and openings beyond the list are only counted.
        if (currentOpenedChestCount >= 0 && currentOpenedChestCount < chestKeys.Count)
        {
            chestKeys[currentOpenedChestCount].Consume();
        }

        currentOpenedChestCount++;
    }
}
