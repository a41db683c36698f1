using System.Threading;
using KelvGames.Engine;

namespace KelvGames.Events;

/// <summary>
/// The synchronous typed event bus. Handlers of an event class are called from the most recently registered to
/// the first, in the sender's call. Each handler is called at most once per send: one registered during the send
/// waits for the next one, one removed during the send is skipped. Errors in handlers reach the sender.
/// The lists live in the running host, so parallel hosts never hear each other.
/// </summary>
public static class EventManager
{
    private static int s_nextTypeId;

    public static void RegisterHandler<T>(Action<T> handler) where T : CustomEvent => Handlers<T>().Register(handler);

    public static void UnregisterHandler<T>(Action<T> handler) where T : CustomEvent => Handlers<T>().Unregister(handler);

    public static void Send<T>(T eventData) where T : CustomEvent => Handlers<T>().Send(eventData);

    /// <summary>How many handlers an event class has now (for checks and tests).</summary>
    public static int HandlerCount<T>() where T : CustomEvent => Handlers<T>().Count;

    private static EventHandlers<T> Handlers<T>() where T : CustomEvent
    {
        var table = GameHost.Current.Static<HandlerTable>();
        var id = TypeId<T>.Value;
        if (id >= table.Holders.Length)
        {
            Array.Resize(ref table.Holders, Math.Max(id + 1, table.Holders.Length * 2));
        }

        return (EventHandlers<T>)(table.Holders[id] ??= new EventHandlers<T>());
    }

    /// <summary>A small number per event class, so a host finds its holder by index.</summary>
    private static class TypeId<T>
    {
        public static readonly int Value = Interlocked.Increment(ref s_nextTypeId) - 1;
    }

    private sealed class HandlerTable
    {
        public object?[] Holders = new object?[64];
    }

    private sealed class EventHandlers<T> where T : CustomEvent
    {
        private readonly List<(Action<T> Handler, long Stamp)> _entries = new();
        private long _nextStamp;

        public int Count => _entries.Count;

        public void Register(Action<T> handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            foreach (var e in _entries)
            {
                if (e.Handler.Equals(handler))
                {
                    return;
                }
            }

            _entries.Add((handler, ++_nextStamp));
        }

        public void Unregister(Action<T> handler)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Handler.Equals(handler))
                {
                    _entries.RemoveAt(i);
                    return;
                }
            }
        }

        public void Send(T eventData)
        {
            // Entries stay in registration order with growing stamps; walking down by stamp calls every handler
            // present at the start at most once, whatever the handlers add or remove on the way.
            var below = _nextStamp + 1;
            var i = _entries.Count - 1;
            while (true)
            {
                if (i >= _entries.Count)
                {
                    i = _entries.Count - 1;
                }

                while (i >= 0 && _entries[i].Stamp >= below)
                {
                    i--;
                }

                if (i < 0)
                {
                    return;
                }

                var (handler, stamp) = _entries[i];
                below = stamp;
                handler(eventData);
            }
        }
    }
}
