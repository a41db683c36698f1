namespace KelvGames.Platform.Push;

/// <summary>The notification permission went from one state to another.</summary>
public sealed record PushPermissionChange(PushPermission From, PushPermission To);
