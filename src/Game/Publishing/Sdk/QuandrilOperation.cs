namespace KelvGames.Publishing.Sdk;

/// <summary>Which facade call a recorded publisher call came from.</summary>
public enum QuandrilOperation
{
    Event,
    LevelStarted,
    LevelCompleted,
    LevelFailed,
    Transaction,
    AdRevenue,
}
