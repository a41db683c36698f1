using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>An item was placed in a box or taken out of it; felt as a medium impact.</summary>
public sealed class ObjectPlaceHapticEvent : CustomEvent
{
    private ObjectPlaceHapticEvent()
    {
    }

    public static ObjectPlaceHapticEvent Create() => new();
}
