/*
 * Records the lifecycle hooks that behaviours receive, as a list of strings in call order, which
 * tests join with spaces and compare as one line. Recording writes an entry from each hook it
 * overrides, and its subclasses differ in type name or execution order, so entries can be told
 * apart.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Core;

/// <summary>The hook calls of one test, kept in the host so parallel tests never mix.</summary>
public sealed class HookRecorder
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Looks up the current host's recorder, so entering another host switches to another list.
    /// </summary>
    public static HookRecorder Of => GameHost.Current.Static<HookRecorder>();

    public static void Add(string call) => Of.Calls.Add(call);

    public string Joined => string.Join(" ", Calls);

    public void Clear() => Calls.Clear();
}

/// <summary>Records every hook as "Name.Hook".</summary>
public class Recording : GameBehaviour
{
    public string Label = "";
    public Action<Recording>? OnAwake;
    public Action<Recording>? OnUpdate;

    private string Id => Label.Length > 0 ? Label : GetType().Name;

    protected override void Awake()
    {
        // Recorded before the callback runs, so hooks that the callback triggers appear after this
        // entry.
        HookRecorder.Add(Id + ".Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => HookRecorder.Add(Id + ".OnEnable");

    protected override void Start() => HookRecorder.Add(Id + ".Start");

    protected override void Update()
    {
        HookRecorder.Add(Id + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => HookRecorder.Add(Id + ".OnDisable");

    protected override void OnDestroy() => HookRecorder.Add(Id + ".OnDestroy");
}

public sealed class RecA : Recording;

public sealed class RecB : Recording;

/// <summary>
/// Lower numbers go first: -10 comes before a plain behaviour, and 5 after it.
/// </summary>
[ExecutionOrder(-10)]
public sealed class Early : Recording;

[ExecutionOrder(5)]
public sealed class Late : Recording;
