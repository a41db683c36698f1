using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.ObjectToFill.ObjectDatas;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Soak;

/// <summary>
/// The shipped game on a headless host, opened from its loader scene as the executable opens it, with its log
/// counted into a tally. Every frame and touch goes through here, so frames and touches are counted and an
/// exception thrown out of a frame is caught and remembered instead of ending the run.
/// </summary>
internal sealed class SoakGame : IDisposable
{
    /// <summary>Log lines the host keeps, for the state shown with a failure.</summary>
    public const int KeptLogLines = 200;

    private readonly LogTally _tally;

    public SoakGame(string dataPath, int seed, LogTally tally, ulong digest, Action<HeadlessHost>? opened = null)
    {
        _tally = tally;
        Digest = digest;
        Host = new HeadlessHost(dataPath: dataPath);
        opened?.Invoke(Host);
        Host.Log.Filter = LogLevel.Info;
        // The tally counts every line; the host keeps only the last ones, so the heap shows the game, not its log.
        Host.Log.Capacity = KeptLogLines;
        Host.Log.AddSink(tally.Add);
        // The level assembler and the basket drops draw from generators of their own; seeded, a run repeats.
        Host.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameScenes.Game)
            {
                SeedDraws(seed);
            }
        };
        GameScenes.RegisterGame(Host);
        using (Host.Enter())
        {
            EventManager.RegisterHandler<LevelLoadedEvent>(_ => LevelsLoaded++);
            EventManager.RegisterHandler<GameWonEvent>(_ => Wins++);
        }

        Guard(() => Host.Scenes.LoadScene(GameScenes.Loader));
    }

    public HeadlessHost Host { get; }

    public int LevelsLoaded { get; private set; }

    public int Wins { get; private set; }

    public long Frames { get; private set; }

    public long Touches { get; private set; }

    /// <summary>An exception has come out of a frame; the host may be half way through one and is not trusted.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Mixes every touch into <see cref="SoakReport.TouchDigest"/>.</summary>
    public ulong Digest { get; private set; }

    public LevelManager? Manager => EngineObject.FindObjectOfType<LevelManager>();

    public LevelData? Level => Manager?.currentLevelData;

    public LevelSystem? Levels => Kelv.GetSystem<LevelSystem>();

    public BaseGameState? State => Kelv.GetSystem<GameStateSystem>()?.CurrentGameState;

    public WindowSystem? Windows => Kelv.GetSystem<WindowSystem>();

    public Camera? Camera => Kelv.GetSystem<CameraSystem>()?.MainCamera;

    public ObjectSpawnManager? Placement => EngineObject.FindObjectOfType<ObjectSpawnManager>();

    public InputManager? Touch => EngineObject.FindObjectOfType<InputManager>();

    /// <summary>The level's fridge door, when its layout has one.</summary>
    public FridgeConroller? Door => EngineObject.FindObjectOfType<FridgeConroller>();

    public ObjectDataManager? Counts => EngineObject.FindObjectOfType<ObjectDataManager>();

    public BasketController? SelectedBasket => Manager?.basketManager?.SelectedBasket;

    /// <summary>A level stands loaded and waits for play, or is in play.</summary>
    public bool IsLevelUp => Level is not null && State is GameReadyState or GamePlayingState;

    public int Width => Host.ScreenWidth;

    public int Height => Host.ScreenHeight;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !IsBroken; i++)
        {
            Step();
        }
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Host.FrameTime));

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxFrames"/>; tells whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !IsBroken; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return !IsBroken && condition();
    }

    /// <summary>A press and release at one point, one frame apart, then one more frame.</summary>
    public void Tap(Vector2 point)
    {
        Mix(1, point, point);
        Touches++;
        Host.Pointer.Position = point;
        Host.Pointer.IsPressed = true;
        Step();
        Host.Pointer.IsPressed = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Mix(2, from, to);
        Touches++;
        frames = Math.Max(1, frames);
        Host.Pointer.Position = from;
        Host.Pointer.IsPressed = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.Pointer.Position = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }

        Host.Pointer.IsPressed = false;
        Step();
    }

    /// <summary>Where a world point shows on the screen, or null when it is behind the camera or off the screen.</summary>
    public Vector2? ScreenPointOf(Vector3 world)
    {
        if (Camera is not { } camera)
        {
            return null;
        }

        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f && p.X >= 0f && p.X < Width && p.Y >= 0f && p.Y < Height ? new Vector2(p.X, p.Y) : null;
    }

    /// <summary>The centre of an interface element on the screen.</summary>
    public Vector2 ScreenPointOf(RectTransform rect) => Host.Ui.GetScreenRect(rect).Center;

    /// <summary>The phone's pause: the game saves. Then the host goes.</summary>
    public void Close()
    {
        if (!IsBroken)
        {
            Guard(() => Host.NotifyPause(true));
        }

        Dispose();
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        catch (Exception e)
        {
            _tally.AddEscaped(e);
        }
    }

    private void Step() => Guard(() =>
    {
        Frames++;
        Host.Step();
    });

    private void Guard(Action action)
    {
        if (IsBroken)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            IsBroken = true;
            Host.Pointer.IsPressed = false;
            _tally.AddEscaped(e);
        }
    }

    private void SeedDraws(int seed)
    {
        if (EngineObject.FindObjectOfType<LevelManager>() is { } manager)
        {
            manager.Random = new Random(seed);
        }

        if (EngineObject.FindObjectOfType<BasketPoolManager>() is { } baskets)
        {
            baskets.Random = new Random(unchecked(seed * 31 + 7));
        }
    }

    private void Mix(int kind, Vector2 from, Vector2 to)
    {
        var digest = Digest;
        foreach (var value in new[] { Host.Clock.FrameCount, kind, (int)from.X, (int)from.Y, (int)to.X, (int)to.Y })
        {
            digest = (digest ^ (uint)value) * 1099511628211UL;
        }

        Digest = digest;
    }
}
