namespace KelvGames.Screens.SocialMedia;

/// <summary>A feed post's made-up user, caption and likes.</summary>
public readonly record struct FeedStringDataPack(string UserName, string Caption, int LikeCount);
