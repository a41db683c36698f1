using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;

namespace KelvGames.Systems.Levels;

/// <summary>
/// Decides which level is played next and hands it to its controller: the fridge list the remote pass chose, runs
/// of make-up levels interleaved with runs of fridge levels, bonus and money-bonus lists, and the loop back to a
/// fixed fridge position after the list's end. Counters move on every win.
/// </summary>
[ExecutionOrder(-10)]
public sealed class LevelSystem : BaseSystem<LevelSystem>
{
    public const string HighestLevelMirrorKey = "Kelv.Level.HighestLevelNumberPlayerPrefs";

    /// <summary>How many frames the wait for the remote pass is logged; after that it goes on quietly.</summary>
    public const int FirstLevelWaitLines = 10;

    /// <summary>The largest count a save may bring back: far beyond any real play, and far from overflowing on a win.</summary>
    public const int MaxLevelNumber = 1_000_000_000;

    public AllLevels? rewardedAllLevesPerTwo;
    public AllLevels? newFridgeLevels;
    public AllLevels? bonusLevels;
    public AllLevels? moneyBonusLevels;
    public AllLevels? makeUpLevels;

    public int LOOP_LEVEL_INDEX = 3;
    public int makeUpLevelFrequency = 5;
    public bool isNewFridgeLevelsActive = true;
    public bool isMakeUpLevelsActive;
    public bool isLevelIndexArrayAssigned;

    [SavedAs("Kelv.Level.CurrentLevelNumber")]
    public int currentLevelNumber;

    [SavedAs("Kelv.Level.HighestLevelNumber")]
    public int highestLevelNumber;

    [SavedAs("Kelv.Level.BonusCurrentLevelNumber")]
    public int bonusCurrentLevelNumber;

    [SavedAs("Kelv.Level.BonusHighestLevelNumber")]
    public int bonusHighestLevelNumber;

    [SavedAs("Kelv.Level.MoneyBonusCurrentLevelNumber")]
    public int moneyBonusCurrentLevelNumber;

    [SavedAs("Kelv.Level.MoneyBonusHighestLevelNumber")]
    public int moneyBonusHighestLevelNumber;

    [SavedAs("Kelv.Level.MakeUpCurrentLevelNumber")]
    public int makeupLevelCurrentLevelNumber;

    [SavedAs("Kelv.Level.MakeUpHighestLevelNumber")]
    public int makeupLevelHighestLevelNumber;

    [SavedAs("Kelv.Level.MakeUpLevelsPlayed")]
    public int makeupLevelsPlayed;

    [SavedAs("Kelv.Level.LastPlayedMakeUpLevelIndex")]
    public int lastPlayedMakeUpLevel;

    [SavedAs("Kelv.Level.LatestBonusShownHighestLevelNumber")]
    public int latestBonusShownHighestLevelNumber;

    [SavedAs("Kelv.Level.IsCurrentLevelMakeUpLevel")]
    public bool isCurrentLevelMakeUpLevel;

    private ILevel? _currentLevel;
    private ILevelController? _currentLevelController;
    private ILevelController? _previousLevelController;
    private List<ILevelController>? _levelControllers;
    private bool _recomputeFridgePosition;

    /// <summary>The fridge list in use.</summary>
    [NonSerialized]
    private int _skippedInARow;

    public AllLevels? AllLevels => isNewFridgeLevelsActive ? newFridgeLevels : rewardedAllLevesPerTwo;

    public int CurrentLevelNumber
    {
        get => currentLevelNumber;
        set => currentLevelNumber = value;
    }

    public int HighestLevelNumber => highestLevelNumber;

    public ILevel? CurrentLevel => _currentLevel;

    public ILevelController? CurrentLevelController => _currentLevelController;

    public bool IsLevelReady => isLevelIndexArrayAssigned;

    public bool IsCurrentLevelMakeUpLevel => isCurrentLevelMakeUpLevel;

    public bool IsMakeUpLevelsActive => isMakeUpLevelsActive;

    public bool IsNewFridgeLevelsActive => isNewFridgeLevelsActive;

    public int BonusCurrentLevelNumber => bonusCurrentLevelNumber;

    public int BonusHighestLevelNumber => bonusHighestLevelNumber;

    public int MoneyBonusCurrentLevelNumber => moneyBonusCurrentLevelNumber;

    public int MoneyBonusHighestLevelNumber => moneyBonusHighestLevelNumber;

    public int MakeUpCurrentLevelNumber => makeupLevelCurrentLevelNumber;

    public int LatestBonusShownHighestLevelNumber => latestBonusShownHighestLevelNumber;

    protected override void SetDefaults()
    {
        currentLevelNumber = 1;
        highestLevelNumber = 1;
        bonusCurrentLevelNumber = 1;
        bonusHighestLevelNumber = 1;
        moneyBonusCurrentLevelNumber = 1;
        moneyBonusHighestLevelNumber = 1;
        makeupLevelCurrentLevelNumber = 1;
        makeupLevelHighestLevelNumber = 1;
        makeupLevelsPlayed = 0;
        latestBonusShownHighestLevelNumber = 1;
    }

    /// <summary>
    /// Numbers from a damaged or edited save come back at least at their start and far from overflowing on a win;
    /// a position beyond its list is still repaired when its level loads.
    /// </summary>
    public override void PostLoad()
    {
        currentLevelNumber = SavedValues.InRange("Kelv.Level.CurrentLevelNumber", currentLevelNumber, 1, MaxLevelNumber);
        bonusCurrentLevelNumber = SavedValues.InRange("Kelv.Level.BonusCurrentLevelNumber", bonusCurrentLevelNumber, 1, MaxLevelNumber);
        moneyBonusCurrentLevelNumber = SavedValues.InRange("Kelv.Level.MoneyBonusCurrentLevelNumber", moneyBonusCurrentLevelNumber, 1, MaxLevelNumber);
        makeupLevelCurrentLevelNumber = SavedValues.InRange("Kelv.Level.MakeUpCurrentLevelNumber", makeupLevelCurrentLevelNumber, 1, MaxLevelNumber);
        lastPlayedMakeUpLevel = SavedValues.InRange("Kelv.Level.LastPlayedMakeUpLevelIndex", lastPlayedMakeUpLevel, 0, MaxLevelNumber);
        highestLevelNumber = SavedValues.InRange("Kelv.Level.HighestLevelNumber", highestLevelNumber, 1, MaxLevelNumber);
        bonusHighestLevelNumber = SavedValues.InRange("Kelv.Level.BonusHighestLevelNumber", bonusHighestLevelNumber, 1, MaxLevelNumber);
        moneyBonusHighestLevelNumber = SavedValues.InRange("Kelv.Level.MoneyBonusHighestLevelNumber", moneyBonusHighestLevelNumber, 1, MaxLevelNumber);
        makeupLevelHighestLevelNumber = SavedValues.InRange("Kelv.Level.MakeUpHighestLevelNumber", makeupLevelHighestLevelNumber, 1, MaxLevelNumber);
        latestBonusShownHighestLevelNumber = SavedValues.InRange("Kelv.Level.LatestBonusShownHighestLevelNumber", latestBonusShownHighestLevelNumber, 1, MaxLevelNumber);
        makeupLevelsPlayed = SavedValues.InRange("Kelv.Level.MakeUpLevelsPlayed", makeupLevelsPlayed, 0, MaxLevelNumber);
    }

    public override void Initialize()
    {
        // Written once the saved values are in, so whoever reads the mirror sees the real level.
        WriteMirror(highestLevelNumber);
        Listen<GameWonEvent>(OnGameWon);
    }

    public override void DeInitialize() => StopAllCoroutines();

    /// <summary>Opens the first level of this run once the remote pass has chosen the fridge list.</summary>
    public void OpenSessionFirstLevel() => StartCoroutine(FirstLevel());

    private IEnumerator FirstLevel()
    {
        var waited = 0;
        while (!isLevelIndexArrayAssigned)
        {
            if (waited < FirstLevelWaitLines)
            {
                Debug.Log("level index assign bekliyor");
            }
            else if (waited == FirstLevelWaitLines)
            {
                Debug.LogWarning("The first level still waits for the remote pass to choose the fridge list.");
            }

            waited++;
            yield return Wait.EndOfFrame;
        }

        ConfigureAndLoadLevel();
    }

    /// <summary>The remote pass's make-up switch and run length.</summary>
    public void SetMakeUpLevels(bool makeUpLevelsOn)
    {
        isMakeUpLevelsActive = makeUpLevelsOn;
        makeUpLevelFrequency = Kelv.GetSystem<RemoteConfigurationSystem>()?.LevelSegmentValues.NumberOfUnitLevels ?? makeUpLevelFrequency;
        // The fridge position follows from the highest number, with the list and loop position that the
        // fridge-list choice brings; so it is worked out there.
        _recomputeFridgePosition = !makeUpLevelsOn;
    }

    /// <summary>The remote pass's fridge-list choice; it releases the first level.</summary>
    public void SetAllLevels(bool newFridges)
    {
        isNewFridgeLevelsActive = newFridges;
        if (!HasLevels(AllLevels) && HasLevels(newFridges ? rewardedAllLevesPerTwo : newFridgeLevels))
        {
            // The list the remote chose would never open a level; the other one is played as if it had been chosen.
            Debug.LogError($"The fridge list {(newFridges ? nameof(newFridgeLevels) : nameof(rewardedAllLevesPerTwo))} holds no level; the other fridge list is played.");
            isNewFridgeLevelsActive = !newFridges;
        }

        isLevelIndexArrayAssigned = true;
        LOOP_LEVEL_INDEX = 6;
        if (_recomputeFridgePosition && AllLevels is { } list)
        {
            currentLevelNumber = FridgePositionFor(highestLevelNumber, list.Levels.Count, LOOP_LEVEL_INDEX);
        }

        _recomputeFridgePosition = false;
    }

    /// <summary>
    /// The fridge position that play reaches at highest number h: h itself within the list, then the run from the
    /// loop position to the last entry over and over.
    /// </summary>
    public static int FridgePositionFor(int highest, int count, int loop)
    {
        var last = count - 1;
        if (highest <= last)
        {
            return Math.Max(1, highest);
        }

        var period = last - loop + 1;
        if (period <= 0)
        {
            return Math.Max(1, last);
        }

        return loop + ((highest - last - 1) % period);
    }

    public void SetLevelIndex(int n)
    {
        currentLevelNumber = n;
        highestLevelNumber = n;
        WriteMirror(n);
    }

    public void SetCurrentLevelNumberViaID(string id)
    {
        var levels = AllLevels?.Levels;
        var index = levels?.FindIndex(l => l.ID == id) ?? -1;
        if (index > 0)
        {
            currentLevelNumber = index;
        }
        else
        {
            Debug.LogWarning($"No fridge level has the id '{id}'.");
        }
    }

    public void SetHighestBonus() => latestBonusShownHighestLevelNumber = highestLevelNumber;

    /// <summary>Loads the next fridge or make-up level.</summary>
    public void ConfigureAndLoadLevel()
    {
        if (isCurrentLevelMakeUpLevel)
        {
            if (makeupLevelsPlayed < makeUpLevelFrequency && isMakeUpLevelsActive)
            {
                if (HasLevels(makeUpLevels))
                {
                    LoadMakeUpLevel();
                    return;
                }

                Debug.LogError("The make-up list holds no level; the fridge list is played instead.");
            }

            if (makeupLevelsPlayed >= makeUpLevelFrequency && isMakeUpLevelsActive)
            {
                makeupLevelsPlayed = 0;
            }
        }

        isCurrentLevelMakeUpLevel = false;
        makeupLevelsPlayed = 0;
        var list = AllLevels;
        if (list is null || currentLevelNumber < 0 || currentLevelNumber >= list.Levels.Count)
        {
            Debug.LogError($"CurrentLevel number is out of index of AllLevels. CurrentLevelNumber: {currentLevelNumber}  AllLevels.Levels.Count: {list?.Levels.Count ?? 0}");
            currentLevelNumber = LOOP_LEVEL_INDEX;
        }

        _currentLevel = list is not null && currentLevelNumber >= 0 && currentLevelNumber < list.Levels.Count ? list.Levels[currentLevelNumber] : null;
        ChooseControllerAndLoad();
    }

    /// <summary>The level asset the next load would play (after a win, the level that comes next), or none.</summary>
    public LevelData? GetHighestLevelData()
    {
        if (isCurrentLevelMakeUpLevel && isMakeUpLevelsActive && makeupLevelsPlayed < makeUpLevelFrequency && HasLevels(makeUpLevels))
        {
            return makeupLevelCurrentLevelNumber >= 0 && makeupLevelCurrentLevelNumber < makeUpLevels!.Levels.Count
                ? makeUpLevels.Levels[makeupLevelCurrentLevelNumber] as LevelData
                : null;
        }

        return AllLevels is { } list && currentLevelNumber >= 0 && currentLevelNumber < list.Levels.Count ? list.Levels[currentLevelNumber] as LevelData : null;
    }

    private void LoadMakeUpLevel()
    {
        var list = makeUpLevels;
        if (list is null || makeupLevelCurrentLevelNumber < 0 || makeupLevelCurrentLevelNumber >= list.Levels.Count)
        {
            Debug.LogError($"CurrentLevel makeup number is out of index of make up AllLevels. CurrentLevelNumber: {makeupLevelCurrentLevelNumber}  AllLevels.Levels.Count: {list?.Levels.Count ?? 0}");
            makeupLevelCurrentLevelNumber = 1;
        }

        _currentLevel = list is not null && list.Levels.Count > makeupLevelCurrentLevelNumber ? list.Levels[makeupLevelCurrentLevelNumber] : null;
        ChooseControllerAndLoad();
    }

    public void ConfigureAndLoadBonusLevel() => LoadBonus(bonusLevels, ref bonusCurrentLevelNumber);

    public void ConfigureAndLoadMoneyBonusLevel() => LoadBonus(moneyBonusLevels, ref moneyBonusCurrentLevelNumber);

    private void LoadBonus(AllLevels? list, ref int number)
    {
        if (list is null || number < 0 || number >= list.Levels.Count)
        {
            Debug.LogError("BonusCurrentLevel number is out of index of AllLevels.");
            number = 1;
        }

        _currentLevel = list is not null && list.Levels.Count > number ? list.Levels[number] : null;
        ChooseControllerAndLoad();
    }

    private void ChooseControllerAndLoad()
    {
        _previousLevelController = _currentLevelController;
        _levelControllers ??= GetComponentsInChildren<ILevelController>(includeInactive: true);
        var wanted = _currentLevel?.LevelControllerType;
        _currentLevelController = wanted is null ? null : _levelControllers.Find(c => c.GetType() == wanted);
        if (_currentLevel is not null)
        {
            _currentLevelController?.LoadLevel(_currentLevel, _previousLevelController);
        }
    }

    public void LevelLoaded<T>(T level, object? levelRef) where T : ILevel => EventManager.Send(LevelLoadedEvent.Create(level, levelRef));

    public void LevelUnLoaded() => EventManager.Send(LevelUnloadedEvent.Create());

    /// <summary>
    /// Moves past the current level without counting it as won (its data cannot be assembled) and loads the next
    /// one. Does nothing, with an error, once as many levels have been skipped in a row as the lists hold.
    /// </summary>
    public bool SkipCurrentLevel()
    {
        var limit = (AllLevels?.Levels.Count ?? 0) + (makeUpLevels?.Levels.Count ?? 0) + 1;
        if (++_skippedInARow > limit)
        {
            Debug.LogError("No level of the lists can be played; the game stays where it is.");
            return false;
        }

        Debug.LogWarning($"Level '{_currentLevel?.ID}' cannot be played; going on with the next level.");
        if (_currentLevel is BonusLevelData)
        {
            if (isCurrentLevelMakeUpLevel)
            {
                Advance(moneyBonusLevels, ref moneyBonusCurrentLevelNumber);
            }
            else
            {
                Advance(bonusLevels, ref bonusCurrentLevelNumber);
            }
        }
        else if (isCurrentLevelMakeUpLevel)
        {
            Advance(makeUpLevels, ref makeupLevelCurrentLevelNumber);
        }
        else
        {
            currentLevelNumber = NextFridgePosition();
        }

        ConfigureAndLoadLevel();
        return true;
    }

    private void OnGameWon(GameWonEvent e)
    {
        _skippedInARow = 0;
        if (_currentLevel is BonusLevelData)
        {
            if (isCurrentLevelMakeUpLevel)
            {
                Advance(moneyBonusLevels, ref moneyBonusCurrentLevelNumber);
                moneyBonusHighestLevelNumber++;
            }
            else
            {
                Advance(bonusLevels, ref bonusCurrentLevelNumber);
                bonusHighestLevelNumber++;
            }

            return;
        }

        IncreaseDefaultLevel();
    }

    /// <summary>Moves past the current level as a win does, without the win: the skip button's reward.</summary>
    public void IncreaseLevel() => IncreaseDefaultLevel();

    /// <summary>The list holds a level to play: position 0 never is.</summary>
    private static bool HasLevels(AllLevels? list) => list is { Levels.Count: > 1 };

    private static void Advance(AllLevels? list, ref int number) =>
        number = list is not null && number < list.Levels.Count - 1 ? number + 1 : 1;

    private void IncreaseDefaultLevel()
    {
        Debug.Log("Increase Level");
        if (isCurrentLevelMakeUpLevel)
        {
            var m = makeupLevelCurrentLevelNumber;
            if (lastPlayedMakeUpLevel != m)
            {
                makeupLevelsPlayed++;
                currentLevelNumber--;
            }

            lastPlayedMakeUpLevel = m;
            if (makeUpLevels is not null && m < makeUpLevels.Levels.Count - 1)
            {
                makeupLevelCurrentLevelNumber = m + 1;
                makeupLevelHighestLevelNumber++;
            }
            else
            {
                makeupLevelCurrentLevelNumber = 1;
            }
        }

        currentLevelNumber = NextFridgePosition();
        highestLevelNumber++;
        WriteMirror(highestLevelNumber);
        if (isMakeUpLevelsActive && !isCurrentLevelMakeUpLevel)
        {
            isCurrentLevelMakeUpLevel = highestLevelNumber != 1 && Mod(highestLevelNumber, makeUpLevelFrequency) == 1;
        }
    }

    /// <summary>The fridge position after the current one: the next, or the loop position after the list's end.</summary>
    private int NextFridgePosition() =>
        AllLevels is { } fridge && currentLevelNumber < fridge.Levels.Count - 1 ? currentLevelNumber + 1 : LOOP_LEVEL_INDEX;

    private static int Mod(int x, int n) => n switch
    {
        0 => x,
        -1 => 0,
        _ => x % n,
    };

    private static void WriteMirror(int value) => PlayerPrefs.SetInt(HighestLevelMirrorKey, value);
}
