using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The app window asks for the player's own posts; they are answered inside the send.</summary>
public sealed class ProfilePostDataRequestedEvent : CustomEvent
{
    private ProfilePostDataRequestedEvent(Action<List<SocialMediaPostData>>? callback) => Callback = callback;

    public Action<List<SocialMediaPostData>>? Callback { get; }

    public static ProfilePostDataRequestedEvent Create(Action<List<SocialMediaPostData>>? callback) => new(callback);
}
