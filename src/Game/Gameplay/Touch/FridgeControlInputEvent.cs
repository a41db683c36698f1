using KelvGames.Events;

namespace KelvGames.InputControl;

/// <summary>The closed fridge was tapped; sent once per level.</summary>
public sealed class FridgeControlInputEvent : CustomEvent
{
    private FridgeControlInputEvent()
    {
    }

    public static FridgeControlInputEvent Create() => new();
}
