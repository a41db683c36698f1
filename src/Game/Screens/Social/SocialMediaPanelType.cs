namespace KelvGames.Screens.SocialMedia;

/// <summary>The app's panels; <see cref="None"/> closes the app.</summary>
public enum SocialMediaPanelType
{
    None = 0,
    Home = 1,
    Camera = 2,
    Profile = 3,
}
