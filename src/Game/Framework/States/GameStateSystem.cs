/*
 * Runs the game's phases as a state machine over the state objects in gameStates. PostLoad
 * rebuilds the history from the save, Initialize then picks and starts the first state and begins
 * listening for loaded levels. Requests go through MoveToState, which may wait out the current
 * state's delay, to MoveNow, which stops the old state and starts the new one. SetCurrent keeps
 * the current state and the top of the history in step.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;

namespace KelvGames.Systems.States;

/// <summary>
/// The phase of the game: main menu, a level waiting for its first touch, a level in play, a won level. Moves on
/// a loaded level (forced, to ready), the first touch (to playing) and a win (to won); keeps the history of the
/// states entered and counts games started and won.
/// </summary>
[ExecutionOrder(-997)]
public sealed class GameStateSystem : BaseSystem<GameStateSystem>
{
    public List<BaseGameState> gameStates = new();

    public bool useHistoryForInitialState;

    [SavedAs("Kelv.Game.GamesStarted")]
    public int gamesStarted;

    [SavedAs("Kelv.Game.GamesWon")]
    public int gamesWon;

    [SavedAs("Kelv.Game.GamesFailed")]
    public int gamesFailed;

    [SavedAs("Kelv.Game.IsNewUser")]
    public bool isNewUser = true;

    /// <summary>The saved form of the history: the latest state's short name.</summary>
    [SavedAs("Kelv.Game.History")]
    public StateHistory savedHistory = new();

    private readonly Stack<Type> _gameStateHistory = new();
    private BaseGameState? _currentGameState;

    public IReadOnlyCollection<Type> GameStateHistory => _gameStateHistory;

    public BaseGameState CurrentGameState
    {
        get
        {
            // First use without a restored state falls back to the main menu and records it, so
            // even reading IsGamePlaying can add to the history.
            if (_currentGameState is null)
            {
                SetCurrent(TryGetGameState(typeof(GameInitialState)));
                Debug.Log("Newly initialized current state added to history: " + nameof(GameInitialState));
            }

            return _currentGameState!;
        }
    }

    public bool IsGamePlaying => CurrentGameState is GamePlayingState;

    public bool IsGameWon => CurrentGameState is GameWonState;

    public override void PostLoad()
    {
        // States are saved by their short names and resolved against the list; a name the list lacks is dropped.
        _gameStateHistory.Clear();
        foreach (var name in savedHistory.States)
        {
            var state = gameStates.Find(s => s.GetType().Name == name);
            if (state is null)
            {
                Debug.LogWarning($"The saved state '{name}' is not in the Game State List; it is left out of the history.");
                continue;
            }

            _gameStateHistory.Push(state.GetType());
        }
    }

    public override void PreSave()
    {
        // Only the latest state is kept, in memory too: a history of initial, ready, playing is
        // saved as just GamePlayingState.
        if (_gameStateHistory.Count > 1)
        {
            var top = _gameStateHistory.Peek();
            _gameStateHistory.Clear();
            _gameStateHistory.Push(top);
        }

        // A stack lists its newest entry first; reversing gives oldest first, the order in which
        // PostLoad pushes.
        savedHistory = new StateHistory { States = _gameStateHistory.Reverse().Select(t => t.Name).ToList() };
    }

    public override void Initialize()
    {
        if (_gameStateHistory.Count > 0 && useHistoryForInitialState)
        {
            // Popped because SetCurrent pushes it again; a mere peek would record the state twice.
            SetCurrent(TryGetGameState(_gameStateHistory.Pop()));
            Debug.Log("Loaded current state from history.");
        }

        Debug.Log($"Current state: {CurrentGameState}");
        CurrentGameState.StartState();
        Listen<LevelLoadedEvent>(OnLevelLoaded);
    }

    private void OnLevelLoaded(LevelLoadedEvent e) => MoveToState(typeof(GameReadyState), force: true);

    public void MoveToState(Type nextState, bool force)
    {
        var current = CurrentGameState;
        // A state that is not running ignores requests, forced ones included; force only matters
        // in MoveNow.
        if (!current.isStateActive)
        {
            return;
        }

        if (current.delayForNextState > 0f)
        {
            Scheduler.Run(DelayedMove(current.delayForNextState, nextState, force));
            return;
        }

        MoveNow(nextState, force);
    }

    private IEnumerator DelayedMove(float delay, Type next, bool force)
    {
        yield return Wait.Seconds(delay);
        // Works on whatever state is current once the wait ends, not the one that asked.
        MoveNow(next, force);
    }

    private void MoveNow(Type next, bool force)
    {
        var current = CurrentGameState;
        // Without force, moving to the current state does nothing; with it, the state is stopped
        // and started again, as when a level loads during ready.
        if (!force && current.GetType() == next)
        {
            return;
        }

        current.StopState();
        var state = TryGetGameState(next);
        // Set between stop and start, so the old state's OnStateStop still finds itself current
        // and the new state's OnStateStart finds the new one.
        SetCurrent(state);
        state.StartState();
    }

    public void StartGame()
    {
        // Counted before the move, so the playing state's start code reads the new number.
        gamesStarted++;
        MoveToState(typeof(GamePlayingState), false);
    }

    public void WinGame()
    {
        if (Kelv.GetSystem<LevelSystem>()?.CurrentLevel is BonusLevelData)
        {
            EventManager.Send(BonusLevelCompletedEvent.Create());
        }

        gamesWon++;
        MoveToState(typeof(GameWonState), false);
        EventManager.Send(RequestRateUsEvent.Create());
    }

    /// <summary>
    /// Matches the exact type, not subclasses, and throws instead of returning null.
    /// </summary>
    public BaseGameState TryGetGameState(Type type) =>
        gameStates.Find(s => s.GetType() == type)
        ?? throw new InvalidOperationException($"There is no state for {type} in the Game State List!");

    private void SetCurrent(BaseGameState state)
    {
        _currentGameState = state;
        _gameStateHistory.Push(state.GetType());
    }
}
