using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.States;

namespace KelvGames.Inter;

/// <summary>
/// Asks for an interstitial when the player brings a box out of the fridge; the publishing hub decides whether one
/// is shown. The first box of a level never asks and each box asks once a level. While the highest level is 1 it
/// keeps quiet until the screen has gone untouched for <see cref="SilenceSeconds"/>.
/// </summary>
public sealed class InterstitalManager : ListeningBehaviour
{
    /// <summary>Seconds without a touch after which a first-level player may be asked.</summary>
    public const float SilenceSeconds = 45f;

    /// <summary>No box has been brought out since the level loaded.</summary>
    [NonSerialized]
    public bool isFirstBox = true;

    /// <summary>The first-level block, recomputed by the timer once a frame.</summary>
    [NonSerialized]
    public bool isInterBlocked = true;

    /// <summary>Scaled seconds since the last touch.</summary>
    [NonSerialized]
    public float time;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private InputSystem? _inputSystem;

    private LevelSystem? Levels => _levelSystem is not null && IsAlive(_levelSystem) ? _levelSystem : _levelSystem = Kelv.GetSystem<LevelSystem>();

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GameWonEvent>(OnGameWon);
        Listen<GameFailedEvent>(OnGameFail);
        Listen<BoxControlInputEvent>(OnBoxControl);

        if (_inputSystem is null || !IsAlive(_inputSystem))
        {
            _inputSystem = Kelv.GetSystem<InputSystem>();
        }

        if (_inputSystem is not null)
        {
            _inputSystem.OnDown += ResetTimer;
            _inputSystem.OnUp += ResetTimer;
            _inputSystem.OnPanExecuting += ResetTimer;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_inputSystem is not null)
        {
            _inputSystem.OnDown -= ResetTimer;
            _inputSystem.OnUp -= ResetTimer;
            _inputSystem.OnPanExecuting -= ResetTimer;
        }
    }

    /// <summary>A touch: the silence starts over. The position does not matter.</summary>
    public void ResetTimer(Vector2 position) => time = 0f;

    private void OnBoxControl(BoxControlInputEvent e)
    {
        if (!isFirstBox && !isInterBlocked && !e.BoxController.IsBoxPicked)
        {
            EventManager.Send(ShowInterstitialAdEvent.Create());
            e.BoxController.IsBoxPicked = true;
        }

        isFirstBox = false;
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        isFirstBox = true;
        StopAllCoroutines();
        StartCoroutine(Timer());
    }

    private void OnGameWon(GameWonEvent e) => StopTimer();

    private void OnGameFail(GameFailedEvent e) => StopTimer();

    // The block keeps its last value until the next level starts the timer again.
    private void StopTimer()
    {
        time = 0f;
        StopAllCoroutines();
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            time += Time.DeltaTime;
            isInterBlocked = Levels?.HighestLevelNumber == 1 && time < SilenceSeconds;
            yield return Wait.NextFrame;
        }
    }
}
