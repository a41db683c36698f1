using System.Globalization;
using System.Text;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// One call of the publisher facade as it would reach the server: the event type, its level, the parameters in
/// the order they were set and the custom text; a transaction also carries its amounts and source, an
/// advertisement-revenue record its text (in <see cref="CustomData"/>).
/// </summary>
public sealed class QuandrilCall
{
    internal QuandrilCall(
        QuandrilOperation operation,
        string name,
        int level,
        IReadOnlyList<KeyValuePair<string, object?>> parameters,
        string? customData,
        long amount = 0,
        long finalAmount = 0,
        string? source = null)
    {
        Operation = operation;
        Name = name;
        Level = level;
        Parameters = parameters;
        CustomData = customData;
        Amount = amount;
        FinalAmount = finalAmount;
        Source = source;
    }

    public QuandrilOperation Operation { get; }

    /// <summary>The event type ("level_started", "money", ...).</summary>
    public string Name { get; }

    public int Level { get; }

    /// <summary>A copy of the parameters taken when the call was made, in the order they were set.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Parameters { get; }

    public IEnumerable<string> ParameterKeys => Parameters.Select(p => p.Key);

    public string? CustomData { get; }

    public long Amount { get; }

    public long FinalAmount { get; }

    public string? Source { get; }

    /// <summary>The value under <paramref name="key"/>, or null when the call has no such parameter.</summary>
    public object? this[string key] => Parameters.FirstOrDefault(p => p.Key == key).Value;

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(Operation).Append(" \"").Append(Name).Append("\" level ").Append(Level.ToString(CultureInfo.InvariantCulture));
        if (Operation == QuandrilOperation.Transaction)
        {
            text.Append(" amount ").Append(Amount.ToString(CultureInfo.InvariantCulture))
                .Append(" final ").Append(FinalAmount.ToString(CultureInfo.InvariantCulture))
                .Append(" source \"").Append(Source).Append('"');
        }

        if (Parameters.Count > 0)
        {
            text.Append(" {");
            text.Append(string.Join(", ", Parameters.Select(p => p.Key + " = " + Format(p.Value))));
            text.Append('}');
        }

        if (CustomData is not null)
        {
            text.Append(" custom \"").Append(CustomData).Append('"');
        }

        return text.ToString();
    }

    private static string Format(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
