namespace KelvGames.Platform.Ads;

/// <summary>Where the network places a banner on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
