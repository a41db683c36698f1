namespace KelvGames.Platform.Push;

/// <summary>What a notification showed: its title, subtitle and body; the push service may leave any of them empty.</summary>
public sealed record PushPayload(string? Title, string? Subtitle, string? Body);
