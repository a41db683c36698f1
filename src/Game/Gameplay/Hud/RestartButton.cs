using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.States;

namespace KelvGames.Level.Hud;

/// <summary>
/// Loads the level in play again (a bonus level as a bonus level). It stands only while the game is in the playing
/// state, so it hears that state from its creation to its destruction, not just while it is shown.
/// </summary>
public sealed class RestartButton : GameBehaviour
{
    [NonSerialized]
    public bool canRestart = true;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    [NonSerialized]
    private LevelSystem? _levelSystem;

    private LevelSystem? LevelSystem => EngineObject.IsAlive(_levelSystem) ? _levelSystem : _levelSystem = Kelv.GetSystem<LevelSystem>();

    protected override void Awake()
    {
        _subscriptions.Register<GamePlayingEvent>(OnGamePlaying);
        _subscriptions.Register<GamePlayingEndEvent>(OnGamePlayingEnd);
        GameObject.SetActive(Kelv.GetSystem<GameStateSystem>()?.IsGamePlaying ?? false);
    }

    protected override void OnEnable() => canRestart = true;

    protected override void OnDisable() => canRestart = false;

    protected override void OnDestroy() => _subscriptions.UnregisterAll();

    public void _RestartLevel()
    {
        if (!canRestart)
        {
            return;
        }

        canRestart = false;
        EventManager.Send(RestartButtonTappedEvent.Create());
        EventManager.Send(RestartButtonClickedEvent.Create());
        var levels = LevelSystem;
        if (levels is not null)
        {
            if (levels.CurrentLevel is not BonusLevelData)
            {
                levels.ConfigureAndLoadLevel();
            }
            else if (levels.IsMakeUpLevelsActive)
            {
                levels.ConfigureAndLoadMoneyBonusLevel();
            }
            else
            {
                levels.ConfigureAndLoadBonusLevel();
            }
        }

        EventManager.Send(ShowInterstitialAdEvent.Create());
    }

    private void OnGamePlaying(GamePlayingEvent e) => GameObject.SetActive(true);

    private void OnGamePlayingEnd(GamePlayingEndEvent e) => GameObject.SetActive(false);
}
