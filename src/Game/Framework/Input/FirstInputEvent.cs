using KelvGames.Events;

namespace KelvGames.Systems.Inputs;

/// <summary>The first pointer-down of a level: play starts with it.</summary>
public sealed class FirstInputEvent : CustomEvent
{
    public static FirstInputEvent Create() => new();
}
