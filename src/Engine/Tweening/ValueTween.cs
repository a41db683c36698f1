namespace KelvGames.Engine;

/// <summary>A tween of one value through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath> : Tween
    where TMath : struct, ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _endValue;
    private T _from = default!;
    private T _to = default!;

    public ValueTween(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(manager, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endValue = endValue;
    }

    private protected override void CaptureStart()
    {
        _from = _getter();
        _to = IsRelative ? TMath.Add(_from, _endValue) : _endValue;
    }

    private protected override void Render(int cycle, double cycleTime)
    {
        var e = EasedFraction(cycle, cycleTime);
        var k = LoopType == LoopType.Incremental ? cycle : 0;
        var from = k == 0 ? _from : TMath.Repeat(_from, _to, k);
        var to = k == 0 ? _to : TMath.Repeat(_from, _to, k + 1);

        // The ends are passed on as they are, so the setter sees exactly the start or end value.
        _setter(e == 0f ? from : e == 1f ? to : TMath.Lerp(from, to, e));
    }
}
