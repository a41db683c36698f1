using System.Globalization;

namespace KelvGames.Platform.Analytics;

/// <summary>One typed parameter of an analytics event: a text, a whole number or a double.</summary>
public sealed record AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>The value as given: a string, a long or a double.</summary>
    public object Value { get; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}={Value}");
}
