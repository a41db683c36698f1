using KelvGames.Events;
using KelvGames.Systems.Publishing;

namespace KelvGames.Game.Tests.Gameplay.Locks;

/// <summary>Answers the rewarded-video requests of a fixture without the publishing hub: ready or not, then watched, failed or skipped.</summary>
public sealed class PretendVideo
{
    public enum Outcome
    {
        Watched,
        Failed,
        Skipped,
        NotReady,
    }

    public PretendVideo()
    {
        EventManager.RegisterHandler<IsRewardedAdReadyEvent>(e =>
        {
            Asked++;
            e.OnRewardedVideoReadyCallback?.Invoke(Next != Outcome.NotReady);
        });
        EventManager.RegisterHandler<ShowRewardedVideoEvent>(e =>
        {
            Shown++;
            var end = Next switch
            {
                Outcome.Watched => e.OnCompletedCallback,
                Outcome.Failed => e.OnFailedCallback,
                _ => e.OnSkipCallback,
            };
            if (Hold)
            {
                _pending = end;
                return;
            }

            end?.Invoke();
        });
    }

    public Outcome Next { get; set; } = Outcome.Watched;

    /// <summary>When set, a shown video stays on until <see cref="End"/>.</summary>
    public bool Hold { get; set; }

    public int Asked { get; private set; }

    public int Shown { get; private set; }

    private Action? _pending;

    public void End()
    {
        var end = _pending;
        _pending = null;
        end?.Invoke();
    }
}
