using KelvGames.Engine;
using KelvGames.Platform.DebugTools;
using KelvGames.Systems;
using KelvGames.Systems.Levels;

namespace KelvGames.Screens.Debugging;

/// <summary>The tester's jump to a level number, in the debug console whether or not the console is switched on.</summary>
public sealed class DebugOptions : GameBehaviour
{
    public const string PassToLevelIndex = "Pass To Level Index";
    public const string SetLevelPage = "Set Level";

    [NonSerialized]
    public DebugOption? levelOption;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    private LevelSystem? Levels => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    /// <summary>Makes <paramref name="number"/> the current and highest level; a number below 1 names no level and is refused.</summary>
    public void PassTo(int number)
    {
        if (number < 1)
        {
            Debug.LogWarning($"Debug options: level number {number} is refused; levels start at 1.");
            return;
        }

        Levels?.SetLevelIndex(number);
    }

    protected override void Start()
    {
        levelOption = DebugOption.Integer(PassToLevelIndex, SetLevelPage, () => Levels?.CurrentLevelNumber ?? 0, PassTo);
        DebugConsole.AddOption(levelOption);
    }

    protected override void OnDestroy() => DebugConsole.RemoveOption(levelOption);
}
