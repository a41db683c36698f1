using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Where the native side's update prompt goes on the desktop: the panel that shows it subscribes to
/// <see cref="Shown"/>; the last prompt of the host stays readable.
/// </summary>
public static class QuandrilUpdatePrompt
{
    /// <summary>The title and message of the prompt shown last, or null.</summary>
    public static (string Title, string Message)? Last => S.Last;

    public static event Action<string, string>? Shown
    {
        add => S.Shown += value;
        remove => S.Shown -= value;
    }

    public static void Show(string title, string message)
    {
        var s = S;
        s.Last = (title, message);
        Debug.LogWarning($"{title}: {message}");
        s.Shown?.Invoke(title, message);
    }

    private static State S => GameHost.Current.Static<State>();

    private sealed class State
    {
        public (string Title, string Message)? Last;
        public Action<string, string>? Shown;
    }
}
