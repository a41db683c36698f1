namespace KelvGames.Soak;

/// <summary>
/// How one played level ended: won, or given up with the reason. <see cref="Number"/> counts the levels the soak
/// played, from 1; <see cref="LevelId"/> is the game's own id of the level; <see cref="Restarts"/> the times the
/// player pressed its restart button.
/// </summary>
public sealed record SoakLevel(int Number, string LevelId, bool Won, int Frames, int Touches, string? GaveUpBecause = null, int Restarts = 0)
{
    public override string ToString() =>
        $"#{Number} {LevelId}: " + (Won ? "won" : "given up, " + GaveUpBecause)
        + (Restarts > 0 ? $", {Restarts} restart{(Restarts == 1 ? string.Empty : "s")}" : string.Empty)
        + $" ({Frames} frames, {Touches} touches)";
}
