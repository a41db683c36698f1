using KelvGames.Engine;
using KelvGames.Screens.Social;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// One post of the app, always copied. Feed posts carry <see cref="PostID"/> 0; the player's own posts their photo's
/// number plus one.
/// </summary>
public record struct SocialMediaPostData(string UserName, Sprite? Photo, int LikeCount, string Caption, SocialMediaFilterType Filter, int PostID);
