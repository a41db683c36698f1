namespace KelvGames.Screens.SocialMedia;

/// <summary>A panel button of the app's footer.</summary>
public sealed class SocialMediaButtonHandler : BaseSocialMediaButtonHandler
{
}
