using KelvGames.Engine;

namespace KelvGames.Content.Demo;

/// <summary>Gently grows and shrinks its object for ever, to invite a tap.</summary>
public sealed class Pulse : GameBehaviour
{
    public float Scale = 1.06f;
    public float Period = 0.7f;

    [NonSerialized]
    private Tween? _tween;

    protected override void OnEnable()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        _tween = Transform.ScaleTo(Scale, Period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => _tween?.Kill();
}
