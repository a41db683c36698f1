namespace KelvGames.Publishing.Sdk;

/// <summary>The queue file's content: every request not yet acknowledged.</summary>
public sealed class QueueData
{
    public List<QuandrilRequest> queue = new();
}
