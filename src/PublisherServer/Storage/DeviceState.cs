namespace KelvGames.PublisherServer.Storage;

/// <summary>What the server knows of a device when it opens: its user id and whether its consent is on record.</summary>
internal sealed record DeviceState(string UserId, bool ConsentGiven);
