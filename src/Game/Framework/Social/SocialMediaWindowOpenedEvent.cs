using KelvGames.Events;

namespace KelvGames.Screens.Social;

/// <summary>The social app's window has finished appearing.</summary>
public sealed class SocialMediaWindowOpenedEvent : CustomEvent
{
    private SocialMediaWindowOpenedEvent()
    {
    }

    public static SocialMediaWindowOpenedEvent Create() => new();
}
