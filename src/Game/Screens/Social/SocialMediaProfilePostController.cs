/*
 * Fills one cell of the profile grid and sends its post when tapped. Initialize stores the post
 * that the click event later carries, so it has to run before a tap; until then the post is the
 * struct's default. The filter handler is set up as not clickable and only shows the post's
 * filter.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>One of the player's photos on the profile grid, under its filter; a tap opens it in the post pop-up.</summary>
public sealed class SocialMediaProfilePostController : GameBehaviour, IPointerClickHandler
{
    public Image? photoImage;

    [NonSerialized]
    private BasePhotoFilterButtonHandler? _filterHandler;

    [NonSerialized]
    private SocialMediaPostData _postData;

    public SocialMediaPostData PostData => _postData;

    public BasePhotoFilterButtonHandler? FilterHandler =>
        EngineObject.IsAlive(_filterHandler) ? _filterHandler : _filterHandler = GetComponentInChildren<BasePhotoFilterButtonHandler>(includeInactive: true);

    public void Initialize(SocialMediaPostData post)
    {
        _postData = post;
        if (photoImage is not null)
        {
            photoImage.Sprite = post.Photo;
            // Guards the division below: without a photo, or with one of zero width, the cell
            // keeps its size.
            if (post.Photo is { } photo && photo.Region.Width > 0f)
            {
                var rect = photoImage.RectTransform;
                var width = rect.SizeDelta.X;
                // Width stays and height follows, the reverse of the pop-up's card: 300 wide with
                // a 200 x 400 region gives 300 / 200 * 400 = 600.
                rect.SizeDelta = new Vector2(width, width / photo.Region.Width * photo.Region.Height);
            }
        }

        FilterHandler?.Initialize(post, false);
        FilterHandler?.UpdateFilter(post.Filter);
    }

    public void OnPointerClick(PointerEventData eventData) => EventManager.Send(ProfilePostClickedEvent.Create(_postData));

    public void DeInitialize() => FilterHandler?.DeInitialize();
}
