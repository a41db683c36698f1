/*
 * Calls its listeners with a value in the order they were added, from a snapshot taken as the call
 * begins.
 */
namespace KelvGames.Engine;

/// <summary>A list of listeners that get a value (a toggle's state, a slider's value...); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T> : ICloneRemappable
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Drops one occurrence: a listener added twice runs twice per call and needs two removals.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        // Copied because listeners may change the list while it runs; one removed midway still
        // gets this value.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (UiSystem.LogListenerFault(e, listener))
            {
            }
        }
    }

    object ICloneRemappable.CloneWith(Func<object?, object?> remap)
    {
        var copy = new UiEvent<T>();
        foreach (var listener in _listeners)
        {
            // A listener whose remapped result is not an action of the same value type is left out
            // of the copy.
            if (remap(listener) is Action<T> a)
            {
                copy._listeners.Add(a);
            }
        }

        return copy;
    }
}
