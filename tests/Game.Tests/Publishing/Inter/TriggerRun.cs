using System.Numerics;
using KelvGames.Content.Fridge;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Inter;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Publishing.Inter;

/// <summary>
/// The shipped game on a clock of quarter seconds, its first two fridge levels given two more boxes beside the
/// shipped one (unless <c>extraBoxes</c> is off), counting what reaches <see cref="ShowInterstitialAdEvent"/>.
/// Boxes go back to the fridge as the in-level button would send them.
/// </summary>
public sealed class TriggerRun : IDisposable
{
    public const float Frame = 0.25f;

    private int _boxesBack;
    private int _loads;

    public TriggerRun(int highestLevel = 1, bool extraBoxes = true)
    {
        Run = new GameRun(extraBoxes ? AddBoxes : null);
        Host.FrameTime = Frame;
        EventManager.RegisterHandler<ShowInterstitialAdEvent>(_ => Asks++);
        EventManager.RegisterHandler<BoxUnreadyEvent>(_ => _boxesBack++);
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => _loads++);
        if (highestLevel != 1)
        {
            Run.Levels.SetLevelIndex(highestLevel);
            LoadLevel();
        }
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public InterstitalManager Trigger => EngineObject.FindObjectOfType<InterstitalManager>()!;

    /// <summary>How many interstitial requests were sent.</summary>
    public int Asks { get; private set; }

    public void OpenBox(int index) => Run.OpenBox(index);

    /// <summary>Taps a box standing in the fridge, without waiting for it to come out.</summary>
    public void TapBox(int index)
    {
        Run.OpenDoor();
        var pick = Run.Manager!.baseBoxGrids[index].GetComponentInChildren<BoxConroller>()!.pickCollider!;
        Host.Tap(Run.ScreenPointOf(pick.Bounds.Center));
    }

    /// <summary>Loads the level system's current level and waits until the loading curtain has gone from over it.</summary>
    public void LoadLevel()
    {
        var loads = _loads;
        Run.Levels.ConfigureAndLoadLevel();
        Host.RunUntil(
            () => _loads > loads && Run.States.CurrentGameState is GameReadyState && !CurtainUp,
            300,
            "the level");
    }

    private static bool CurtainUp => Kelv.GetSystem<WindowSystem>()!.Get<LoadingWindow>() is { } w && (w.IsVisible || w.IsAppearing || w.IsDisappearing);

    /// <summary>Sends every box back and waits until the one out stands in the fridge again.</summary>
    public void ReturnBoxes()
    {
        var back = _boxesBack;
        EventManager.Send(BoxControlResetEvent.Create());
        Host.RunUntil(() => _boxesBack > back, 40, "the box back in the fridge");
    }

    /// <summary>Brings a box out and sends it back.</summary>
    public void Trip(int index)
    {
        OpenBox(index);
        ReturnBoxes();
    }

    /// <summary>Runs until the trigger has counted <paramref name="seconds"/> since the last touch.</summary>
    public void WaitUntouched(float seconds) =>
        Host.RunUntil(() => Trigger.time >= seconds, (int)(seconds / Frame) + 10, $"{seconds} s without a touch");

    private static void AddBoxes(KelvGames.Content.Levels.LevelLibrary library)
    {
        foreach (var list in new[] { library.FridgeLevelsA, library.FridgeLevelsB })
        {
            foreach (var level in list.Levels.Skip(1).Take(2).Cast<LevelData>())
            {
                var shipped = level.BoxDatas[0];
                // Beside the shipped box on the fridge's floor, one each side.
                level.BoxDatas.Add(shipped with { TransformData = TransformData.At(LayoutTemplates.BoxSlot + new Vector3(0f, 0f, 3f)) });
                level.BoxDatas.Add(shipped with { TransformData = TransformData.At(LayoutTemplates.BoxSlot + new Vector3(0f, 0f, -3f)) });
            }
        }
    }

    public void Dispose() => Run.Dispose();
}
