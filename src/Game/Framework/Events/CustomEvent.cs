namespace KelvGames.Events;

/// <summary>Base of every message sent on the <see cref="EventManager"/>; each event class builds itself with a static Create.</summary>
public abstract class CustomEvent
{
}
