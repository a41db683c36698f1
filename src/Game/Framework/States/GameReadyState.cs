using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.States;

/// <summary>A loaded level waiting for its first touch.</summary>
public class GameReadyState : BaseGameState
{
    protected override void InvokeStateStartEvent() => EventManager.Send(GameReadyEvent.Create(this));

    protected override void OnStateStart() => Scheduler.Run(OneFrame());

    /// <summary>Leaving the ready state drops every waiting delayed move.</summary>
    protected override void OnStateStop() => Scheduler.KillAll();

    private static IEnumerator OneFrame()
    {
        yield return null;
    }
}
