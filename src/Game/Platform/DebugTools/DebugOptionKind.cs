namespace KelvGames.Platform.DebugTools;

/// <summary>What an option of the debug console holds: a whole number, a number with decimals, or an action to run.</summary>
public enum DebugOptionKind
{
    Integer = 0,
    Double = 1,
    Action = 2,
}
