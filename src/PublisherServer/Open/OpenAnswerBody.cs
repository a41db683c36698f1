namespace KelvGames.PublisherServer.Open;

/// <summary>One device's open answer as sent, with the hash it carries.</summary>
internal sealed record OpenAnswerBody(byte[] Utf8Json, string Hash);
