/*
 * Hands the tapped post to the listeners; the post is a struct, so they get a copy, and only
 * Create makes instances.
 */
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A profile post was tapped.</summary>
public sealed class ProfilePostClickedEvent : CustomEvent
{
    private ProfilePostClickedEvent(SocialMediaPostData postData) => PostData = postData;

    public SocialMediaPostData PostData { get; }

    public static ProfilePostClickedEvent Create(SocialMediaPostData postData) => new(postData);
}
