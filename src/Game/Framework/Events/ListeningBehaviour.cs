using KelvGames.Engine;

namespace KelvGames.Events;

/// <summary>
/// A component that hears the <see cref="EventManager"/> while it is enabled: handlers given to
/// <see cref="Listen{T}"/> in <see cref="OnEnable"/> are taken off the bus in <see cref="OnDisable"/> (which a
/// destroy runs first), so the next enable registers them once again. An override of OnDisable calls the base.
/// </summary>
public abstract class ListeningBehaviour : GameBehaviour
{
    // Run-time state: a copy of a template keeps a recorder of its own.
    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    /// <summary>Registers <paramref name="handler"/> until this component is next disabled.</summary>
    protected void Listen<T>(Action<T> handler) where T : CustomEvent => _subscriptions.Register(handler);

    protected override void OnDisable() => _subscriptions.UnregisterAll();
}
