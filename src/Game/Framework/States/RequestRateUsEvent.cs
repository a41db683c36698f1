using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A win asks whether the rate-us request is due.</summary>
public sealed class RequestRateUsEvent : CustomEvent
{
    public static RequestRateUsEvent Create() => new();
}
