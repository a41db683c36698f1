using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Platform.DebugTools;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Screens.Debugging;

/// <summary>The tester's gameplay page: load a level by number, win the level in play, add gold. Only with the console on.</summary>
public sealed class DebugOptionsGameplay : GameBehaviour
{
    public const string GameplayPage = "Gameplay";
    public const string LoadLevel = "Load Level";
    public const string WinLevel = "Win Level";
    public const string LevelNumber = "Level Number";
    public const string AddMoney = "Add Money";

    /// <summary>The gold asset the money option adds to.</summary>
    public CurrencyData? currencyData;

    /// <summary>What the money option shows; nothing writes it.</summary>
    [NonSerialized]
    public double currentMoney;

    [NonSerialized]
    public int levelNumber;

    [NonSerialized]
    private readonly List<DebugOption> _added = new();

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private GameStateSystem? _gameStateSystem;

    [NonSerialized]
    private CurrencySystem? _currencySystem;

    [NonSerialized]
    private AppSystem? _appSystem;

    private LevelSystem? Levels => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    private GameStateSystem? States => _gameStateSystem ??= Kelv.GetSystem<GameStateSystem>();

    private AppSystem? App => _appSystem ??= Kelv.GetSystem<AppSystem>();

    private CurrencyData? Gold => currencyData ??= (_currencySystem ??= Kelv.GetSystem<CurrencySystem>())?.GetCurrency(CurrencyData.Gold);

    /// <summary>Wins the level being played; at any other time a win would count a level never played, so it is refused.</summary>
    public void Win()
    {
        if (States?.CurrentGameState is not GamePlayingState)
        {
            Debug.LogWarning("Debug options: Win Level works only while a level is being played.");
            return;
        }

        States.WinGame();
    }

    /// <summary>Loads the level of <see cref="levelNumber"/>; a number below 1 is refused.</summary>
    public void Load()
    {
        if (levelNumber < 1)
        {
            Debug.LogWarning($"Debug options: level number {levelNumber} is refused; levels start at 1.");
            return;
        }

        Levels?.SetLevelIndex(levelNumber);
        Levels?.ConfigureAndLoadLevel();
    }

    protected override void Start()
    {
        var on = App?.IsDebugConsoleEnabled ?? false;
        Debug.Log("AppSys active! : " + (on ? "True" : "False"));
        if (!on)
        {
            return;
        }

        levelNumber = Levels?.CurrentLevelNumber ?? 0;
        Add(DebugOption.Action(LoadLevel, GameplayPage, Load));
        Add(DebugOption.Action(WinLevel, GameplayPage, Win));
        Add(DebugOption.Integer(LevelNumber, GameplayPage, () => levelNumber, v => levelNumber = v));
        Add(DebugOption.Double(AddMoney, GameplayPage, () => currentMoney, v => Gold?.AddCurrency(v, false)));
    }

    protected override void OnDestroy()
    {
        foreach (var option in _added)
        {
            DebugConsole.RemoveOption(option);
        }

        _added.Clear();
    }

    private void Add(DebugOption option)
    {
        _added.Add(option);
        DebugConsole.AddOption(option);
    }
}
