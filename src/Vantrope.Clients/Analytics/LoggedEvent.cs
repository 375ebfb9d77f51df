using System.Text.Json;

namespace Vantrope.Clients.Analytics;

/// <summary>One event as the analytics service wrote it: when, its name and its parameters (texts or numbers).</summary>
public sealed record LoggedEvent(DateTime Time, string Name, IReadOnlyDictionary<string, JsonElement> Parameters)
{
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
