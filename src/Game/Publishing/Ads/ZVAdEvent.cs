namespace KelvGames.Publishing.Ads;

/// <summary>
/// One of the advertisement manager's static events: a list of subscribers with add and remove. Each host keeps
/// its own, so parallel hosts never hear each other; a raise calls the subscribers present when it starts.
/// </summary>
public sealed class ZVAdEvent<THandler> where THandler : Delegate
{
    private THandler? _subscribers;

    public void Add(THandler? handler) => _subscribers = (THandler?)Delegate.Combine(_subscribers, handler);

    public void Remove(THandler? handler) => _subscribers = (THandler?)Delegate.Remove(_subscribers, handler);

    /// <summary>The subscribers now, for the manager to raise the event with.</summary>
    internal THandler? Subscribers => _subscribers;
}
