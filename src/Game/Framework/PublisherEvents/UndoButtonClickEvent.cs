using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The take-out button was used: "free", "rewarded" or "currency", and its price.</summary>
public sealed class UndoButtonClickEvent : CustomEvent
{
    public string? undoType;
    public int price;

    private UndoButtonClickEvent()
    {
    }

    public static UndoButtonClickEvent Create(string? undoType, int price) =>
        new() { undoType = undoType, price = price };
}
