/*
 * Tells a double tap from a single one with a flag and a timer. The first tap sets the flag,
 * Update ages it, and a second tap while it is still set runs the callback given to Initialize.
 */
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>A feed photo's double tap: a second tap within <see cref="doubleTapWaitingDuration"/> of the first likes it.</summary>
public sealed class FeedPostPhotoInputHandler : GameBehaviour, IPointerClickHandler
{
    public float doubleTapWaitingDuration = 0.25f;

    [NonSerialized]
    private float _doubleTapTimePassed;

    [NonSerialized]
    private bool _isClickable;

    [NonSerialized]
    private bool _isAlreadyClicked;

    [NonSerialized]
    private Action? _onDoubleTap;

    public bool IsFirstTapPending => _isAlreadyClicked;

    public void Initialize(Action onDoubleTap)
    {
        _isClickable = true;
        _isAlreadyClicked = false;
        _doubleTapTimePassed = 0f;
        _onDoubleTap = onDoubleTap;
    }

    public void DeInitialize()
    {
        _isClickable = false;
        _isAlreadyClicked = false;
        _doubleTapTimePassed = 0f;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isClickable)
        {
            return;
        }

        if (_isAlreadyClicked)
        {
            // The pair is closed before the callback runs, so a third quick tap starts a new pair
            // instead of firing again.
            _isAlreadyClicked = false;
            _doubleTapTimePassed = 0f;
            _onDoubleTap?.Invoke();
            return;
        }

        _isAlreadyClicked = true;
    }

    protected override void Update()
    {
        if (!_isAlreadyClicked)
        {
            return;
        }

        // The limit is tested before the frame's time is added. With 0.1 s frames and a 0.25 s
        // limit the timer reads 0.1, 0.2, 0.3, and the fourth update drops the waiting tap.
        if (_doubleTapTimePassed >= doubleTapWaitingDuration)
        {
            _isAlreadyClicked = false;
            _doubleTapTimePassed = 0f;
        }
        else
        {
            _doubleTapTimePassed += Time.DeltaTime;
        }
    }
}
