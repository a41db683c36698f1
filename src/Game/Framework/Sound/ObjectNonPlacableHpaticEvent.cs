using KelvGames.Events;

namespace KelvGames.Systems.Sounds;

/// <summary>A touch could not place the picked item; felt as a failure, at most every 0.3 s.</summary>
public sealed class ObjectNonPlacableHpaticEvent : CustomEvent
{
    private ObjectNonPlacableHpaticEvent()
    {
    }

    public static ObjectNonPlacableHpaticEvent Create() => new();
}
