using KelvGames.Events;

namespace KelvGames.Systems.Publishing;

/// <summary>How far the game's opening has come, in percent; the start-up loading bar creeps up to it.</summary>
public sealed class SetGameOpenLoadingPercentageEvent : CustomEvent
{
    private SetGameOpenLoadingPercentageEvent(int percentage)
    {
        Percentage = percentage;
    }

    public int Percentage { get; private set; }

    public static SetGameOpenLoadingPercentageEvent Create(int percenatge) => new(percenatge);
}
