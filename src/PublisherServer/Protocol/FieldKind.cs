namespace KelvGames.PublisherServer.Protocol;

/// <summary>The JSON kind a record's field must have.</summary>
internal enum FieldKind
{
    /// <summary>A string; null is taken as the empty text the game writes for a missing one.</summary>
    Text,
    Flag,
    Int32,
    Int64,
    Number,
    NumberList,
    Int32List,
    /// <summary>A list of {key, value} string pairs.</summary>
    MirrorList,
}
