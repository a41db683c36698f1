namespace KelvGames.Platform.Push;

/// <summary>Whether the player lets the game send notifications.</summary>
public enum PushPermission
{
    /// <summary>Never asked, or never answered.</summary>
    NotDetermined,
    Denied,
    Authorized,
}
