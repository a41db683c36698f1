using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The best prize was found; after how many opened chests.</summary>
public sealed class ChestBestPrizeFoundEvent : CustomEvent
{
    private ChestBestPrizeFoundEvent(int openedChestCountSoFar)
    {
        OpenedChestCountSoFar = openedChestCountSoFar;
    }

    public int OpenedChestCountSoFar { get; }

    public static ChestBestPrizeFoundEvent Create(int openedChestCountSoFar) =>
        new(openedChestCountSoFar);
}
