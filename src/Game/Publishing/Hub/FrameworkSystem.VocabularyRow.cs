using KelvGames.Events;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Publishing;

public sealed partial class FrameworkSystem
{
    /// <summary>A plain row: the event's name and its parameters in the order the publisher reads them.</summary>
    private static VocabularyRow<T> Row<T>(string name) where T : CustomEvent => new(_ => name, null);

    /// <summary>A row whose name is read from the event.</summary>
    private static VocabularyRow<T> Row<T>(Func<T, string> name) where T : CustomEvent => new(name, null);

    /// <summary>A row that makes its own facade call under the level given.</summary>
    private static VocabularyRow<T> Row<T>(Action<T, int> report) where T : CustomEvent => new(null, report);

    /// <summary>An event the hub hears but the publisher has no name for.</summary>
    private static VocabularyRow<T> Heard<T>() where T : CustomEvent => new(null, static (_, _) => { });

    /// <summary>One bus event of the vocabulary and the one facade call it becomes.</summary>
    private abstract class VocabularyRow
    {
        /// <summary>Registers the row's handler through the hub, which reports under the hub's level at each send.</summary>
        public abstract void Listen(FrameworkSystem hub);
    }

    private sealed class VocabularyRow<T>(Func<T, string>? name, Action<T, int>? report) : VocabularyRow where T : CustomEvent
    {
        private readonly List<Action<Params, T>> _parameters = new();

        // The overloads choose the value's kind as Params.Set would for the value read.
        public VocabularyRow<T> Set(string key, Func<T, string?> read) => With((p, e) => p.Set(key, read(e)));

        public VocabularyRow<T> Set(string key, Func<T, int> read) => With((p, e) => p.Set(key, read(e)));

        public VocabularyRow<T> Set(string key, Func<T, double> read) => With((p, e) => p.Set(key, read(e)));

        public override void Listen(FrameworkSystem hub) => hub.Listen<T>(e => Report(e, hub.highestLevelNumber));

        private VocabularyRow<T> With(Action<Params, T> set)
        {
            _parameters.Add(set);
            return this;
        }

        private void Report(T e, int level)
        {
            if (report is not null)
            {
                report(e, level);
                return;
            }

            // No parameters is no bag at all, as the facade expects.
            Params? parameters = null;
            foreach (var set in _parameters)
            {
                set(parameters ??= Params.New(), e);
            }

            Quandril.Event(name!(e), level, parameters);
        }
    }
}
