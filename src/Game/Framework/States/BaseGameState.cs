namespace KelvGames.Systems.States;

/// <summary>One phase of the game; entering it announces it, leaving it tidies up.</summary>
public abstract class BaseGameState
{
    /// <summary>Every move away from this state waits this long first, when above 0.</summary>
    public float delayForNextState;

    public bool isStateActive;

    public void StartState()
    {
        isStateActive = true;
        InvokeStateStartEvent();
        OnStateStart();
    }

    public void StopState()
    {
        isStateActive = false;
        OnStateStop();
    }

    protected abstract void InvokeStateStartEvent();

    protected virtual void OnStateStart()
    {
    }

    protected virtual void OnStateStop()
    {
    }

    public override string ToString() => GetType().Name;
}
