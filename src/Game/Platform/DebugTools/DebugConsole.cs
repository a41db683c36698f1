using KelvGames.Engine;

namespace KelvGames.Platform.DebugTools;

/// <summary>
/// The in-game debug console of this host: pages of options that testers read, change and run. Options can be
/// added at any time; the console opens only once started (the remote switch), with <see cref="ToggleKey"/>.
/// </summary>
public static class DebugConsole
{
    /// <summary>The typed character that opens and closes the console on the desktop.</summary>
    public const char ToggleKey = '`';

    private static State S => GameHost.Current.Static<State>();

    public static bool IsStarted => S.Started;

    public static bool IsOpen => S.Started && S.Open;

    /// <summary>The options in the order they are shown: by page, then sort priority, then the order they came.</summary>
    public static IReadOnlyList<DebugOption> Options => S.Options;

    /// <summary>The pages in the order their first option came.</summary>
    public static List<string> Pages => S.Options.Select(o => o.Page).Distinct().ToList();

    public static event Action? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    public static void Start()
    {
        S.Started = true;
        S.Notify();
    }

    /// <summary>Adds an option; one of the same name on the same page is replaced.</summary>
    public static void AddOption(DebugOption option)
    {
        S.Options.RemoveAll(o => o.Name == option.Name && o.Page == option.Page);
        S.Options.Add(option);
        S.Notify();
    }

    public static void RemoveOption(DebugOption? option)
    {
        if (option is not null && S.Options.Remove(option))
        {
            S.Notify();
        }
    }

    /// <summary>The options of one page, by sort priority and then in the order they came.</summary>
    public static List<DebugOption> OptionsOf(string page) =>
        S.Options.Where(o => o.Page == page).OrderBy(o => o.SortPriority).ToList();

    public static DebugOption? Find(string name) => S.Options.FirstOrDefault(o => o.Name == name);

    /// <summary>Opens or closes the console; nothing while it is not started.</summary>
    public static void SetOpen(bool open)
    {
        if (!S.Started || S.Open == open)
        {
            return;
        }

        S.Open = open;
        S.Notify();
    }

    private sealed class State
    {
        public readonly List<DebugOption> Options = new();
        public bool Started;
        public bool Open;

        public event Action? Changed;

        public void Notify() => Changed?.Invoke();
    }
}
