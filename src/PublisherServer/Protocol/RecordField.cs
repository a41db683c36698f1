namespace KelvGames.PublisherServer.Protocol;

/// <summary>One field of a record: its wire name, its kind, and whether a record must name it.</summary>
internal readonly record struct RecordField(string Name, FieldKind Kind, bool Required);
