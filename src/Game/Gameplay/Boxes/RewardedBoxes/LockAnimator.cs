using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Fridge.Boxes.RewardedBoxes;

/// <summary>
/// The opening clip of a padlock or a chain, played on its own object: from the pose it was built in it moves,
/// turns and shrinks to its open pose over <see cref="clipLength"/> seconds of game time. A speed of 0 holds the
/// clip where it stands; rewinding puts it back at its first frame.
/// </summary>
public sealed class LockAnimator : GameBehaviour
{
    /// <summary>Length of the opening clip in seconds.</summary>
    public float clipLength = 1f;

    /// <summary>Playback speed; 0 stops the clip.</summary>
    public float speed;

    /// <summary>How far the object moves over the clip (local).</summary>
    public Vector3 moveBy;

    /// <summary>How far it turns over the clip, Euler degrees.</summary>
    public Vector3 turnBy;

    /// <summary>Its scale at the end of the clip, as a share of its start scale.</summary>
    public float endScale = 1f;

    [NonSerialized]
    private float _time;

    [NonSerialized]
    private bool _captured;

    [NonSerialized]
    private Vector3 _startPosition;

    [NonSerialized]
    private Quaternion _startRotation;

    [NonSerialized]
    private Vector3 _startScale;

    /// <summary>Where the clip stands, 0 to 1.</summary>
    public float Progress => clipLength <= 0f ? 1f : Math.Clamp(_time / clipLength, 0f, 1f);

    protected override void Awake() => Capture();

    public void Play() => speed = 1f;

    /// <summary>Stops the clip at its first frame.</summary>
    public void Rewind()
    {
        Capture();
        speed = 0f;
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (speed <= 0f || _time >= clipLength)
        {
            return;
        }

        _time = Math.Min(clipLength, _time + Time.DeltaTime * speed);
        Apply();
    }

    private void Capture()
    {
        if (_captured)
        {
            return;
        }

        _captured = true;
        _startPosition = Transform.LocalPosition;
        _startRotation = Transform.LocalRotation;
        _startScale = Transform.LocalScale;
    }

    private void Apply()
    {
        // Ease out: the lock springs open, then settles.
        var t = Progress;
        var eased = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = _startPosition + moveBy * eased;
        Transform.LocalRotation = _startRotation * MathX.Euler(turnBy * eased);
        Transform.LocalScale = _startScale * (1f + (endScale - 1f) * eased);
    }
}
