using KelvGames.Content.Push;
using KelvGames.Engine;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Push;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Push;

/// <summary>
/// One start of the game as far as the push glue sees it: a host on a data folder (the device; pass an earlier
/// start's folder to start again on it), the question's view, and the glue as the loader scene places it.
/// <c>before</c> runs before the glue wakes. Disposing quits the game, which keeps the player preferences.
/// </summary>
public sealed class PushStart : IDisposable
{
    public PushStart(string folder, Action? before = null, PushNotificationSettings? settings = null)
    {
        Host = new HeadlessHost(dataPath: folder);
        PushTemplates.Install();
        before?.Invoke();
        Manager = new GameObject(nameof(PushNotificationManager)).AddComponent<PushNotificationManager>();
        Manager.settings = settings ?? PushTemplates.Settings();
        Host.RunFrames(3);
    }

    public HeadlessHost Host { get; }

    public PushNotificationManager Manager { get; }

    public static PushService Service => PushService.Current;

    /// <summary>What the glue sent to the publisher, in order.</summary>
    public static List<QuandrilCall> Events => QuandrilRecorder.Current.Calls.Where(c => c.Name.StartsWith("push_", StringComparison.Ordinal)).ToList();

    public static List<string> Names => Events.Select(c => c.Name).ToList();

    public static bool IsAsking => EngineObject.FindObjectOfType<PushPermissionPrompt>() is { IsShown: true };

    public void Dispose()
    {
        Host.Quit();
        Host.Dispose();
    }
}
