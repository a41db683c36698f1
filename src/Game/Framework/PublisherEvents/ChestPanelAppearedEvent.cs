using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The chest room opened; its best prize and that prize's category.</summary>
public sealed class ChestPanelAppearedEvent : CustomEvent
{
    private ChestPanelAppearedEvent(string? bestPrizeID, string? category)
    {
        BestPrizeID = bestPrizeID;
        Category = category;
    }

    public string? BestPrizeID { get; }

    public string? Category { get; }

    public static ChestPanelAppearedEvent Create(string? bestPrizeID, string? category) =>
        new(bestPrizeID, category);
}
