namespace KelvGames.PublisherServer.Protocol;

/// <summary>What makes a record unique: a retry of the same record carries the same four values.</summary>
internal readonly record struct RecordKey(string Idfv, long SessionId, int Order, long CreateDate);
