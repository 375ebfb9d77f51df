using System.Text.Json;

namespace Vantrope.Clients.Analytics;

/// <summary>One event as the analytics service wrote it: when, its name and its parameters (texts or numbers).</summary>
public sealed record LoggedEvent(DateTime Time, string Name, IReadOnlyDictionary<string, JsonElement> Parameters)
{
    /// <summary>The event on one line; null when the line is not one whole event (torn, edited, of another kind).</summary>
    public static LoggedEvent? TryParse(string line)
    {
        try
        {
            return Parse(line);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <exception cref="JsonException">The line is not JSON.</exception>
    /// <exception cref="KeyNotFoundException">A member of an event is missing.</exception>
    public static LoggedEvent Parse(string line)
    {
        using JsonDocument document = JsonDocument.Parse(line);
        JsonElement root = document.RootElement;
        var parameters = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (JsonProperty parameter in root.GetProperty("parameters").EnumerateObject())
        {
            parameters[parameter.Name] = parameter.Value.Clone();
        }

        return new LoggedEvent(root.GetProperty("time").GetDateTime(), root.GetProperty("name").GetString() ?? "", parameters);
    }
}
