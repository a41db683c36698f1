using System.Numerics;
using KelvGames.Events;

namespace KelvGames.Baskets;

/// <summary>The last item of the key basket was placed: the chest-room key flies from where it was seen.</summary>
public sealed class KeyPickedEvent : CustomEvent
{
    public Vector3 Position;

    private KeyPickedEvent(Vector3 position)
    {
        Position = position;
    }

    public static KeyPickedEvent Create(Vector3 position) => new(position);
}
