namespace KelvGames.Engine;

/// <summary>A tween that only lets time pass: the delayed call.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(TweenManager manager, float duration)
        : base(manager, duration)
    {
        SetEase(Ease.Linear);
    }

    private protected override string Kind => "delayed call";

    private protected override void CaptureStart()
    {
    }

    private protected override void Render(int cycle, double cycleTime)
    {
    }
}
