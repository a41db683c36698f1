namespace KelvGames.Soak;

/// <summary>
/// How one played level ended: won, or given up with the reason. <see cref="Number"/> counts the levels the soak
/// played, from 1; <see cref="LevelId"/> is the game's own id of the level.
/// </summary>
public sealed record SoakLevel(int Number, string LevelId, bool Won, int Frames, int Touches, string? GaveUpBecause = null)
{
    public override string ToString() =>
        $"#{Number} {LevelId}: " + (Won ? "won" : "given up, " + GaveUpBecause) + $" ({Frames} frames, {Touches} touches)";
}
