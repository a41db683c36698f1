namespace KelvGames.PublisherServer.Storage;

/// <summary>A record as the database keeps it.</summary>
internal sealed record StoredRecord(
    string Path,
    string Idfv,
    long SessionId,
    int Order,
    long CreateDate,
    long CurrentSessionId,
    long ReceivedAt,
    string Json);
