namespace Vantrope.Clients.Analytics;

/// <summary>One named parameter of an analytics event: a text, a whole number or a floating-point number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object Value { get; }

    public static AnalyticsParameter Text(string name, string value) => new(name, value ?? "");

    public static AnalyticsParameter Whole(string name, long value) => new(name, value);

    public static AnalyticsParameter Real(string name, double value) => new(name, value);
}
