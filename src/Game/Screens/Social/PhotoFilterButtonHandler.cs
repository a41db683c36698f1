namespace KelvGames.Screens.SocialMedia;

/// <summary>A free filter button, or a plain overlay over a photo.</summary>
public sealed class PhotoFilterButtonHandler : BasePhotoFilterButtonHandler
{
}
