namespace KelvGames.Screens.Social;

/// <summary>The overlay filters of a photo in the social-media app.</summary>
public enum SocialMediaFilterType
{
    Default = 0,
    Heart = 1,
    Flower = 2,
    Tropical = 3,
}
