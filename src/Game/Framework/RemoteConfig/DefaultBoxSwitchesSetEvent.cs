using KelvGames.Events;

namespace KelvGames.Systems.RemoteConfig;

/// <summary>
/// The remote pass has stored both box-material switches; the inventory settles the default box looks on it.
/// Sent from the pass, which lies below the inventory and cannot call it.
/// </summary>
public sealed class DefaultBoxSwitchesSetEvent : CustomEvent
{
    private DefaultBoxSwitchesSetEvent()
    {
    }

    public static DefaultBoxSwitchesSetEvent Create() => new();
}
