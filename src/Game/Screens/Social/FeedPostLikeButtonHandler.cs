/*
 * Turns taps on the heart into one of the two callbacks handed to Initialize, chosen by the
 * current liked state. The tap itself changes neither state nor picture; that happens in
 * SetPhotoLiked, which also starts the burst of hearts. Taps count only between Initialize and
 * DeInitialize.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A feed post's heart: a tap likes the photo or takes the like back; the filled heart pops in and out.</summary>
public sealed class FeedPostLikeButtonHandler : GameBehaviour, IPointerClickHandler
{
    public const float HeartSeconds = 0.35f;

    public RectTransform? heartImage;

    [NonSerialized]
    private bool _isClickable;

    [NonSerialized]
    private bool _isPhotoLiked;

    [NonSerialized]
    private bool _isPhotoLikedAlready;

    [NonSerialized]
    private Action? _onPhotoLiked;

    [NonSerialized]
    private Action? _onPhotoUnliked;

    [NonSerialized]
    private LikeEffectController? _likeEffect;

    public bool IsPhotoLiked => _isPhotoLiked;

    /// <summary>
    /// Stored for callers and cleared at both ends of a showing; no decision in this class depends
    /// on it.
    /// </summary>
    public bool IsPhotoLikedAlready
    {
        get => _isPhotoLikedAlready;
        set => _isPhotoLikedAlready = value;
    }

    public bool IsClickable => _isClickable;

    private LikeEffectController? LikeEffect => EngineObject.IsAlive(_likeEffect) ? _likeEffect : _likeEffect = GetComponentInChildren<LikeEffectController>(includeInactive: true);

    public void Initialize(Action onLiked, Action onUnliked)
    {
        if (heartImage is not null)
        {
            // The tween must stop before the scale is set, or a pop still running would go on
            // resizing the hidden heart.
            Tweening.Kill(heartImage);
            heartImage.LocalScale = Vector3.Zero;
        }

        _isPhotoLikedAlready = false;
        _isPhotoLiked = false;
        _isClickable = true;
        _onPhotoLiked = onLiked;
        _onPhotoUnliked = onUnliked;
        LikeEffect?.ResetEffect();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        if (_isPhotoLiked)
        {
            // The flag is not flipped here, so until SetPhotoLiked is called the next tap takes
            // the same branch again.
            _onPhotoUnliked?.Invoke();
        }
        else
        {
            _onPhotoLiked?.Invoke();
        }
    }

    public void SetPhotoLiked(bool liked)
    {
        _isPhotoLiked = liked;
        if (heartImage is not null)
        {
            Tweening.Kill(heartImage);
            // Naming the heart as target is what lets the Kill calls find this tween, so a quick
            // unlike replaces the running pop instead of competing with it.
            heartImage.ScaleTo(liked ? 1f : 0f, HeartSeconds).SetEase(liked ? Ease.OutBack : Ease.InBack).SetTarget(heartImage);
        }

        if (liked)
        {
            LikeEffect?.Run();
        }
    }

    public void DeInitialize()
    {
        _isClickable = false;
        _isPhotoLiked = false;
        _isPhotoLikedAlready = false;
        LikeEffect?.ResetEffect();
    }
}
