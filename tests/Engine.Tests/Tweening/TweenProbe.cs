using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

/// <summary>A behaviour that runs what a test gives it in its Update hook.</summary>
public sealed class TweenProbe : GameBehaviour
{
    public Action? OnUpdate;

    protected override void Update() => OnUpdate?.Invoke();
}
