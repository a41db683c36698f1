using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// A photo's filter overlay, and, when clickable, a filter button showing a small copy of the photo under its own
/// overlay. Its overlay sprites are checked when it wakes: every filter needs one.
/// </summary>
public abstract class BasePhotoFilterButtonHandler : GameBehaviour, IPointerClickHandler
{
    public SocialMediaFilterType type;

    public Image? filterImage;

    public Image? previewImage;

    public List<Sprite?> filterSprites = new();

    [NonSerialized]
    protected bool isClickable;

    [NonSerialized]
    private bool _spritesChecked;

    /// <summary>The filter the overlay shows now.</summary>
    public SocialMediaFilterType Shown { get; private set; }

    public bool IsClickable => isClickable;

    protected override void Awake() => CheckSprites();

    public virtual void Initialize(SocialMediaPostData post, bool clickable)
    {
        UpdateFilter(type);
        isClickable = clickable;
        if (previewImage is null)
        {
            return;
        }

        previewImage.GameObject.SetActive(clickable);
        previewImage.Sprite = post.Photo;
        if (clickable && post.Photo is { } photo && photo.Region.Height > 0f)
        {
            var rect = previewImage.RectTransform;
            var height = rect.SizeDelta.Y;
            rect.SizeDelta = new Vector2(height / photo.Region.Height * photo.Region.Width, height);
        }
    }

    /// <summary>Shows filter <paramref name="t"/> over the photo; a filter without a sprite shows none and says so.</summary>
    public void UpdateFilter(SocialMediaFilterType t)
    {
        CheckSprites();
        Shown = t;
        if (filterImage is null)
        {
            return;
        }

        var index = (int)t;
        var sprite = index >= 0 && index < filterSprites.Count ? filterSprites[index] : null;
        filterImage.Sprite = sprite;
        var c = filterImage.Color;
        filterImage.Color = new Color(c.R, c.G, c.B, t == SocialMediaFilterType.Default || sprite is null ? 0f : 1f);
    }

    public virtual void DeInitialize() => isClickable = false;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isClickable)
        {
            EventManager.Send(SocialMediaFilterClickedEvent.Create(type));
        }
    }

    private void CheckSprites()
    {
        if (_spritesChecked)
        {
            return;
        }

        _spritesChecked = true;
        var needed = Enum.GetValues<SocialMediaFilterType>().Length;
        if (filterSprites.Count < needed)
        {
            Debug.LogError($"The filter overlay '{GameObject.Name}' has {filterSprites.Count} sprites for {needed} filters; the missing ones show no overlay.");
        }
    }
}
