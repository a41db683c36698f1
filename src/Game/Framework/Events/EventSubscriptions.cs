namespace KelvGames.Events;

/// <summary>
/// The handlers one owner registered on the <see cref="EventManager"/>, so that one call takes them all off
/// again: nothing to mirror by hand, no handler left behind by a forgotten line. Sends never pass through here.
/// </summary>
public sealed class EventSubscriptions
{
    private readonly List<Subscription> _subscriptions = new();

    /// <summary>How many handlers are registered through this recorder now.</summary>
    public int Count => _subscriptions.Count;

    /// <summary>Registers <paramref name="handler"/> on the bus and records it; an equal handler is recorded once.</summary>
    public void Register<T>(Action<T> handler) where T : CustomEvent
    {
        EventManager.RegisterHandler(handler);
        foreach (var s in _subscriptions)
        {
            if (s.Holds(handler))
            {
                return;
            }
        }

        _subscriptions.Add(new Subscription<T>(handler));
    }

    /// <summary>Unregisters every recorded handler from the bus and forgets them.</summary>
    public void UnregisterAll()
    {
        for (var i = _subscriptions.Count - 1; i >= 0; i--)
        {
            _subscriptions[i].Unregister();
        }

        _subscriptions.Clear();
    }

    private abstract class Subscription
    {
        public abstract bool Holds(Delegate handler);

        public abstract void Unregister();
    }

    private sealed class Subscription<T>(Action<T> handler) : Subscription where T : CustomEvent
    {
        public override bool Holds(Delegate other) => other is Action<T> && handler.Equals(other);

        public override void Unregister() => EventManager.UnregisterHandler(handler);
    }
}
