using System.Collections;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Windows;

/// <summary>A window that records its hooks and takes a set number of frames to come up and to go away.</summary>
public sealed class ProbeWindow : BaseWindow
{
    public int appearFrames = 1;
    public int disappearFrames = 1;

    public List<string> Hooks { get; } = new();

    public int Count(string hook) => Hooks.Count(h => h == hook);

    protected override void Initialize() => Hooks.Add("Initialize");

    protected override void OnPreAppear() => Hooks.Add("OnPreAppear");

    protected override IEnumerator AppearProgress()
    {
        for (var i = 0; i < appearFrames; i++)
        {
            yield return null;
        }
    }

    protected override void OnAppearingComplete()
    {
        base.OnAppearingComplete();
        Hooks.Add("OnAppearingComplete");
    }

    protected override void OnPreDisappear() => Hooks.Add("OnPreDisappear");

    protected override IEnumerator DisappearProgress()
    {
        for (var i = 0; i < disappearFrames; i++)
        {
            yield return null;
        }
    }

    protected override void OnDisappearingComplete() => Hooks.Add("OnDisappearingComplete");
}

/// <summary>Windows built in code for the tests: probes in the scene, the real templates behind the systems.</summary>
public static class WindowKit
{
    public static ProbeWindow Probe(string name, Transform? parent = null, bool active = true, int appearFrames = 1)
    {
        var go = GameObject.CreateUi(name, parent);
        go.SetActive(false);
        go.AddComponent<CanvasGroup>();
        var window = go.AddComponent<ProbeWindow>();
        window.appearFrames = appearFrames;
        go.SetActive(active);
        return window;
    }

    /// <summary>A probe-window template for a window system's list.</summary>
    public static ProbeWindow ProbeTemplate(string name = "ProbeTemplate")
    {
        var root = GameObject.CreateTemplate(name, ui: true);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>();
        return root.AddComponent<ProbeWindow>();
    }

    /// <summary>The systems with the game's templates and the heads-up canvas live, as the game's scene has them.</summary>
    public static (WindowSystem Windows, PopUpSystem PopUps, StaticMainCanvas Hud) Systems()
    {
        var (windows, popUps) = WindowTemplates.Install();
        var hud = windows.ForceGet<StaticMainCanvas>()!;
        return (windows, popUps, hud);
    }

    /// <summary>Runs frames until the window has finished both of its sequences.</summary>
    public static void Settle(HeadlessHost host, IWindow window, int maxFrames = 120) =>
        host.RunUntil(() => !window.IsAppearing && !window.IsDisappearing, maxFrames, "the window to settle");
}
