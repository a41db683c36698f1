/*
 * Builds the framework systems in a headless scene with short generated level lists, and gives
 * tests shortcuts for the remote pass and for playing a level to its win. RecordingLevelController
 * stands where a real level loader would: it notes the level and reports it loaded within the same
 * call, so no frames need to run between a load and the first touch. Tests call Build first, then
 * Pass, then load levels through Levels and read the outcome from Controller, States or
 * LastLoadedId.
 */
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Framework;

/// <summary>Records the levels it is asked to load and announces them as loaded at once.</summary>
public sealed class RecordingLevelController : GameBehaviour, ILevelController
{
    public List<ILevel> Loads { get; } = new();

    /// <summary>
    /// The old level is reported as unloaded before the new one is recorded. The level is added to
    /// Loads before LevelLoaded runs, so LastLoadedId is already right for whatever reacts to that
    /// report.
    /// </summary>
    public void LoadLevel(ILevel level, ILevelController? previous)
    {
        var levels = Kelv.GetSystem<LevelSystem>()!;
        if (previous is not null)
        {
            levels.LevelUnLoaded();
        }

        Loads.Add(level);
        levels.LevelLoaded(level, null);
    }

    public System.Collections.IEnumerator LoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }

    public System.Collections.IEnumerator UnLoadLevelAssetsAndConfiguration()
    {
        yield return null;
    }
}

/// <summary>The framework systems set up as the game's scene does, with small level lists.</summary>
public sealed class LevelFixture
{
    public required LevelSystem Levels { get; init; }

    public required GameStateSystem States { get; init; }

    public required RecordingLevelController Controller { get; init; }

    /// <summary>
    /// Ids count from 0 and so equal the index in the list: List("A", 11) gives A0 to A10, and
    /// position 1 is A1. The cast gives the two branches a common type. A count of zero makes an
    /// empty list.
    /// </summary>
    public static AllLevels List(string prefix, int count, bool bonus = false) =>
        new(Enumerable.Range(0, count).Select(i => (BaseLevel)(bonus
            ? new BonusLevelData { id = $"{prefix}{i}", levelControllerType = typeof(RecordingLevelController) }
            : new LevelData { id = $"{prefix}{i}", levelControllerType = typeof(RecordingLevelController) })));

    /// <summary>
    /// New state objects come from each call, so a delay that one test sets on a state cannot reach
    /// another test.
    /// </summary>
    public static List<BaseGameState> States6(float playingDelay = 0f) =>
    [
        new GameInitialState(),
        new GameReadyState(),
        new GamePlayingState { delayForNextState = playingDelay },
        new GamePausedState(),
        new GameWonState(),
        new GameFailedState(),
    ];

    /// <summary>Builds the systems in a scene so they wake in their order with their designer data set.</summary>
    public static LevelFixture Build(HeadlessHost host, int fridgeCount = 11, int makeUpCount = 6, float playingDelay = 0f, bool useHistory = false)
    {
        // These stay null until the scene callback has run, so they are read only after LoadScene
        // returns.
        LevelSystem? levels = null;
        GameStateSystem? states = null;
        RecordingLevelController? controller = null;
        var name = "Systems" + host.Scenes.BuildListCount;
        host.Scenes.Register(name, _ =>
        {
            new GameObject("Kelv").AddComponent<Kelv>();
            new GameObject("AppSystem").AddComponent<AppSystem>();
            states = new GameObject("GameStateSystem").AddComponent<GameStateSystem>();
            // Assigned inside the scene callback, before the objects wake; the states and the
            // history switch have to be in place when the system picks its opening state.
            states.gameStates = States6(playingDelay);
            states.useHistoryForInitialState = useHistory;
            var levelObject = new GameObject("LevelSystem");
            levels = levelObject.AddComponent<LevelSystem>();
            levels.rewardedAllLevesPerTwo = List("A", fridgeCount);
            levels.newFridgeLevels = List("B", fridgeCount);
            levels.makeUpLevels = List("M", makeUpCount);
            levels.bonusLevels = List("Bonus", 4, bonus: true);
            levels.moneyBonusLevels = List("Money", 4, bonus: true);
            controller = new GameObject("Controllers", levelObject.Transform).AddComponent<RecordingLevelController>();
            new GameObject("RemoteConfigurationSystem").AddComponent<RemoteConfigurationSystem>();
        });
        host.Scenes.LoadScene(name);
        return new LevelFixture { Levels = levels!, States = states!, Controller = controller! };
    }

    /// <summary>Runs the remote pass with a table of texts.</summary>
    public static void Pass(params (string Key, string Value)[] values) =>
        RemotePass.Apply(new RemoteValueTable(values.ToDictionary(v => v.Key, v => (string?)v.Value)));

    /// <summary>Plays the current level to its win: load, first touch, win.</summary>
    public void PlayAndWin()
    {
        Levels.ConfigureAndLoadLevel();
        States.StartGame();
        States.WinGame();
    }

    /// <summary>
    /// Throws when nothing has been loaded yet, so tests that expect no load check that Loads is
    /// empty instead.
    /// </summary>
    public string LastLoadedId => Controller.Loads[^1].ID;
}
