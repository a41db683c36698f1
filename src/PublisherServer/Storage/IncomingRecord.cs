using KelvGames.PublisherServer.Protocol;

namespace KelvGames.PublisherServer.Storage;

/// <summary>An accepted record on its way to the database.</summary>
internal sealed record IncomingRecord(string Path, RecordKey Key, long CurrentSessionId, string Json, long ReceivedAt);
