using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The app window asks for the feed posts; the answer may come inside the send or on a later frame.</summary>
public sealed class FeedPostDataRequestedEvent : CustomEvent
{
    private FeedPostDataRequestedEvent(Action<List<SocialMediaPostData>>? callback) => Callback = callback;

    public Action<List<SocialMediaPostData>>? Callback { get; }

    public static FeedPostDataRequestedEvent Create(Action<List<SocialMediaPostData>>? callback) => new(callback);
}
