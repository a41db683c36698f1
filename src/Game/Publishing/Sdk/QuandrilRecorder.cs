using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Every call of the facade as it was made, a list per host in call order, each also written to the log at the
/// Debug level; the core turns the same calls into records for the server.
/// </summary>
public sealed class QuandrilRecorder
{
    private readonly List<QuandrilCall> _calls = new();

    /// <summary>The recorder of the host running on this thread.</summary>
    public static QuandrilRecorder Current => GameHost.Current.Static<QuandrilRecorder>();

    public IReadOnlyList<QuandrilCall> Calls => _calls;

    /// <summary>The recorded calls of one event type, in call order.</summary>
    public IEnumerable<QuandrilCall> Named(string name) => _calls.Where(c => c.Name == name);

    public void Clear() => _calls.Clear();

    internal void Record(QuandrilCall call)
    {
        _calls.Add(call);
        Debug.LogDebug("Quandril " + call);
    }
}
