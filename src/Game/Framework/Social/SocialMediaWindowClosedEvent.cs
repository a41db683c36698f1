using KelvGames.Events;

namespace KelvGames.Screens.Social;

/// <summary>The social app's window has closed.</summary>
public sealed class SocialMediaWindowClosedEvent : CustomEvent
{
    private SocialMediaWindowClosedEvent()
    {
    }

    public static SocialMediaWindowClosedEvent Create() => new();
}
