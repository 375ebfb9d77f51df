using System.Collections;

namespace Vantrope.Game.Services;

/// <summary>The analytics operations the ad layer calls, in slot order.</summary>
public interface AbstractAnalytic
{
    void LogEvent(string category);

    void LogEvent(string category, string action);

    void LogEvent(string category, string action, string label);

    void LogEvent(string category, string action, string label, long value);

    void LogEvent(string category, string action, string label, double value);

    void LogEvent(string category, string action, long value);

    void LogEvent(string category, string action, double value);

    void LogEvent(string category, long value);

    void LogEvent(string category, double value);

    /// <summary>An event with a table of parameters (key → value).</summary>
    void LogEvent(string category, Hashtable table);

    /// <summary>A revenue event: its value and currency code.</summary>
    void LogROSA(string category, double value, string currency);

    void SetUserProperty(string name, string value);
}
