namespace KelvGames.Platform.DebugTools;

/// <summary>
/// One entry of a debug console page: a name, the page it is on, its kind and its sort priority, with how its
/// value is read and written (integer and double options) or what it runs (action options).
/// </summary>
public sealed class DebugOption
{
    private DebugOption(string name, string page, DebugOptionKind kind, int sortPriority)
    {
        Name = name;
        Page = page;
        Kind = kind;
        SortPriority = sortPriority;
    }

    public string Name { get; }

    public string Page { get; }

    public DebugOptionKind Kind { get; }

    public int SortPriority { get; }

    public Func<double>? Read { get; private init; }

    public Action<double>? Write { get; private init; }

    public Action? Run { get; private init; }

    public static DebugOption Integer(string name, string page, Func<int> read, Action<int> write, int sortPriority = 0) =>
        new(name, page, DebugOptionKind.Integer, sortPriority) { Read = () => read(), Write = v => write((int)Math.Round(v)) };

    public static DebugOption Double(string name, string page, Func<double> read, Action<double> write, int sortPriority = 0) =>
        new(name, page, DebugOptionKind.Double, sortPriority) { Read = read, Write = write };

    public static DebugOption Action(string name, string page, Action run, int sortPriority = 0) =>
        new(name, page, DebugOptionKind.Action, sortPriority) { Run = run };

    public override string ToString() => $"{Page}/{Name} ({Kind})";
}
