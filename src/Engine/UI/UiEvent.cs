namespace KelvGames.Engine;

/// <summary>
/// A list of listeners an interface control calls (a button's click, for example). A listener that throws is
/// logged and the others still run. A copied template's event calls the copies of the components it pointed at.
/// </summary>
public sealed class UiEvent : ICloneRemappable
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; this call runs the ones there were when it began.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (UiSystem.LogListenerFault(e, listener))
            {
            }
        }
    }

    object ICloneRemappable.CloneWith(Func<object?, object?> remap)
    {
        var copy = new UiEvent();
        foreach (var listener in _listeners)
        {
            if (remap(listener) is Action a)
            {
                copy._listeners.Add(a);
            }
        }

        return copy;
    }
}
