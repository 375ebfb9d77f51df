/*
 * Turns each analytics call into one line of text in Events, so tests can compare calls and their
 * order as plain strings. Parts are joined with slashes, and a trailing L or D tells which numeric
 * overload was chosen.
 */
using System.Collections;

using Vantrope.Game.Services;

namespace Vantrope.Game.Tests.Ads;

/// <summary>An analytics target that records every call as text.</summary>
internal sealed class RecordingAnalytic : AbstractAnalytic
{
    /// <summary>
    /// Grows for as long as the recorder lives, so counts cover the whole test.
    /// </summary>
    public List<string> Events { get; } = [];

    public void LogEvent(string category) => Events.Add(category);

    public void LogEvent(string category, string action) => Events.Add($"{category}/{action}");

    public void LogEvent(string category, string action, string label) => Events.Add($"{category}/{action}/{label}");

    public void LogEvent(string category, string action, string label, long value) => Events.Add($"{category}/{action}/{label}/{value}L");

    /// <summary>
    /// A whole double prints without a fraction: 3.0 is recorded as 3D, and only the letter sets it
    /// apart from 3L.
    /// </summary>
    public void LogEvent(string category, string action, string label, double value) => Events.Add($"{category}/{action}/{label}/{value}D");

    public void LogEvent(string category, string action, long value) => Events.Add($"{category}/{action}/{value}L");

    public void LogEvent(string category, string action, double value) => Events.Add($"{category}/{action}/{value}D");

    public void LogEvent(string category, long value) => Events.Add($"{category}/{value}L");

    public void LogEvent(string category, double value) => Events.Add($"{category}/{value}D");

    /// <summary>
    /// A Hashtable has no defined order, so only its entry count goes into the text.
    /// </summary>
    public void LogEvent(string category, Hashtable table) => Events.Add($"{category}/table:{table.Count}");

    public void LogROSA(string category, double value, string currency) => Events.Add($"{category}/roas:{value}:{currency}");

    public void SetUserProperty(string name, string value) => Events.Add($"property:{name}={value}");
}
