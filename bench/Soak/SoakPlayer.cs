using System.Diagnostics;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Content.Push;
using KelvGames.Platform.Ads;
using KelvGames.Platform.Push;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Windows;

namespace KelvGames.Soak;

/// <summary>
/// Plays the shipped game level after level by touches only, on a headless host, with stray taps and drags mixed
/// in on every screen (the level, the won window, the roulette, the pretend video, pop-ups). A level is played by
/// planning a fill of its box from what the box holds (stray touches place items too) and touching each item's
/// last cell; it is done once the next level stands ready. The player gives up on a level that can no longer be
/// finished even after pressing the level's restart button, that stops answering, or that uses up its frames or
/// touches; it then closes the game as a phone player would (the pause notice, so the game saves) and opens it
/// again, which starts that level anew as the next level played.
/// </summary>
public sealed partial class SoakPlayer
{
    /// <summary>Frames the game may take to open and show its first level.</summary>
    public const int OpenFrames = 900;

    /// <summary>Frames the player waits between looks while nothing asks for a touch.</summary>
    public const int LookFrames = 6;

    /// <summary>The share of won levels whose reward is claimed behind the pretend video rather than taken plain.</summary>
    public const double ClaimShare = 1d / 3d;

    /// <summary>Give-ups in a row on one level after which the soak stops: the player is stuck there.</summary>
    public const int GiveUpsToStop = 3;

    /// <summary>Frames the player leaves the roulette to answer its choice before it chooses again.</summary>
    public const int ChoiceFrames = 180;

    private const ulong DigestStart = 14695981039346656037UL;

    private readonly SoakOptions _options;
    private readonly SoakReport _report;
    private readonly Random _random;
    private readonly string _dataPath;
    private SoakGame _game = null!;
    private long _framesDone;
    private long _touchesDone;

    /// <summary>The level in play was given up before: the stray touches spare its box, so it can be finished this time.</summary>
    private bool _retrying;

    private SoakPlayer(SoakOptions options, string dataPath)
    {
        _options = options;
        _report = new SoakReport(options);
        _random = new Random(options.Seed);
        _dataPath = dataPath;
    }

    /// <summary>Plays <see cref="SoakOptions.Levels"/> levels; <paramref name="progress"/> hears how each ended.</summary>
    public static SoakReport Run(SoakOptions options, TextWriter? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var ownsData = options.DataPath is null;
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "kelvgames-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataPath);
        try
        {
            return new SoakPlayer(options, dataPath).Play(progress);
        }
        finally
        {
            if (ownsData)
            {
                TryDelete(dataPath);
            }
        }
    }

    private SoakReport Play(TextWriter? progress)
    {
        var clock = Stopwatch.StartNew();
        var opened = Open();
        _report.HeapAtStart = Heap();
        for (var n = 1; opened && n <= _options.Levels; n++)
        {
            var level = PlayLevel(n);
            _report.Levels.Add(level);
            progress?.WriteLine(level);
            var last = _report.Levels.TakeLast(GiveUpsToStop).ToList();
            if (last.Count == GiveUpsToStop && last.All(l => !l.Won && l.LevelId == level.LevelId))
            {
                _report.StoppedBecause = $"the level {level.LevelId} was given up {GiveUpsToStop} times in a row";
                break;
            }

            _retrying = !level.Won;
            if (!level.Won && n < _options.Levels)
            {
                _report.Reopens++;
                Close();
                opened = Open();
            }
        }

        if (!opened)
        {
            _report.StoppedBecause = $"the game did not open a level within {OpenFrames} frames";
        }

        _report.HeapAtEnd = Heap();
        Close();
        _report.Elapsed = clock.Elapsed;
        return _report;
    }

    /// <summary>Opens the game on the saved data and waits for a level to play.</summary>
    private bool Open()
    {
        _game = new SoakGame(_dataPath, _options.Seed + _report.Reopens, _report.Log, _game?.Digest ?? DigestStart, _options.Opened);
        return _game.RunUntil(() => _game.IsLevelUp, OpenFrames);
    }

    private void Close()
    {
        _game.Close();
        _framesDone += _game.Frames;
        _touchesDone += _game.Touches;
        _report.Frames = _framesDone;
        _report.Touches = _touchesDone;
        _report.TouchDigest = _game.Digest;
    }

    /// <summary>Plays the level standing ready through its win, the won window and the roulette, to the next level.</summary>
    private SoakLevel PlayLevel(int number)
    {
        var level = new LevelRun(_game.Level?.id ?? "(none)", _game.Wins, _game.Frames, _game.Touches);
        while (true)
        {
            var frames = (int)(_game.Frames - level.StartFrames);
            var touches = (int)(_game.Touches - level.StartTouches);
            if (level.Done)
            {
                return new SoakLevel(number, level.Id, true, frames, touches, Restarts: level.Restarts);
            }

            var reason = _game.IsBroken ? "an exception came out of a frame while " + level.Phase
                : level.GaveUpBecause is { } because ? because
                : frames >= _options.FramesPerLevel ? $"{_options.FramesPerLevel} frames ran out while " + level.Phase
                : touches >= _options.TouchesPerLevel ? $"{_options.TouchesPerLevel} touches ran out while " + level.Phase
                : null;
            if (reason is not null)
            {
                return new SoakLevel(number, level.Id, false, frames, touches, reason, level.Restarts);
            }

            if (_random.NextDouble() < _options.StrayTouchChance)
            {
                StrayTouch();
            }

            Act(level);
        }
    }

    /// <summary>Looks at the screen and does what it asks: close a finished video, a pop-up, take the reward, or play.</summary>
    private void Act(LevelRun level)
    {
        if (MediationNetwork.Current.Showing is { } ad)
        {
            level.Phase = $"watching a {ad.Format} advertisement";
            if (ad.Remaining <= 0f && FindButton(Content.Ads.AdPlaceholderTemplates.CloseButtonName) is { } close)
            {
                Move("closed a video");
                _game.Tap(_game.ScreenPointOf(close));
            }
            else
            {
                _game.RunFrames(LookFrames);
            }

            return;
        }

        // The first start asks whether notifications may be sent; a player answers it one way or the other.
        if (PushService.Current.IsAsking)
        {
            var allow = _random.NextDouble() < 0.5;
            level.Phase = "answering the notification question";
            if (FindButton(allow ? PushTemplates.AllowButtonName : PushTemplates.DenyButtonName) is { } answer)
            {
                Move(allow ? "allowed notifications" : "refused notifications");
                _game.Tap(_game.ScreenPointOf(answer));
            }

            _game.RunFrames(LookFrames);
            return;
        }

        if (OpenPopUp() is { } popUp)
        {
            level.Phase = "closing the pop-up " + popUp.Name;
            TapBackground(popUp);
            return;
        }

        if (_game.Wins > level.WinsAtStart)
        {
            AfterWin(level);
            return;
        }

        if (!_game.IsLevelUp)
        {
            level.Phase = $"waiting for the level (state {_game.State?.GetType().Name ?? "none"})";
            _game.RunFrames(LookFrames);
            return;
        }

        PlayStep(level);
    }

    /// <summary>After the win: the won window, its roulette (a plain take or a claim behind the video), then the next level.</summary>
    private void AfterWin(LevelRun level)
    {
        level.LoadsAtWin ??= _game.LevelsLoaded;
        // A stray touch may already have started the next level; it counts as standing ready all the same.
        if (_game.LevelsLoaded > level.LoadsAtWin && _game.IsLevelUp)
        {
            level.Done = true;
            return;
        }

        var won = _game.Windows?.Get<GameWonWindow>();
        var roulette = won?.rewardRoulettePanel;
        // One choice per roulette; it is made again only when the roulette still waits long after it.
        var since = _game.Frames - (level.ChoiceFrame ?? long.MinValue / 2);
        if (won is { IsVisible: true } && roulette?.getButtonRect is { } get && get.GameObject.ActiveInHierarchy && since >= ChoiceFrames)
        {
            var claim = roulette.rewardedButton is { } button && button.GameObject.ActiveInHierarchy && _random.NextDouble() < ClaimShare;
            level.Phase = claim ? "claiming the reward behind the video" : "taking the plain reward";
            level.ChoiceFrame = _game.Frames;
            Move(claim ? "claimed a reward" : "took a reward");
            _game.Tap(_game.ScreenPointOf(claim ? roulette.rewardedButton!.GameObject.RectTransform! : get));
            _game.RunFrames(LookFrames);
            return;
        }

        level.Phase = won is { IsVisible: true } ? "waiting on the won window" : "waiting for the next level after the win";
        _game.RunFrames(LookFrames);
    }

    private static BasePopUp? OpenPopUp() =>
        EngineObject.FindObjectsOfType<BasePopUp>().FirstOrDefault(p => p.IsVisible || p.IsAppearing);

    /// <summary>Taps a pop-up's dimmed background above its panel, which closes it.</summary>
    private void TapBackground(BasePopUp popUp)
    {
        var rect = _game.Host.Ui.GetScreenRect(popUp.GameObject.RectTransform!);
        Move("closed a pop-up");
        _game.Tap(new Vector2(rect.Center.X, rect.Y + rect.Height * 0.03f));
        _game.RunFrames(LookFrames);
    }

    private static RectTransform? FindButton(string name) =>
        EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name)?.GameObject.RectTransform;

    private void Move(string what) => _report.Moves[what] = _report.Moves.GetValueOrDefault(what) + 1;

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A file still open; the temp folder is cleaned by the system later.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
