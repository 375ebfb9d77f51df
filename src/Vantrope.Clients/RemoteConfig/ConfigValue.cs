using System.Globalization;

namespace Vantrope.Clients.RemoteConfig;

/// <summary>One remote-configuration value: its text, where it came from, and its typed readings.</summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    /// <summary>True for "1", "true", "t", "yes", "y" and "on" in any letter case; false for anything else.</summary>
    public bool BooleanValue
    {
        get
        {
            string text = StringValue.Trim();
            return Array.Exists(TrueTexts, t => string.Equals(t, text, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>The text read as a 64-bit integer; 0 when it is not one.</summary>
    public long LongValue => long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    /// <summary>The text read as a double-precision number; 0 when it is not one.</summary>
    public double DoubleValue => double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
}
