using System.Text.Json.Serialization;

namespace Vantrope.Game.TestScreen;

/// <summary>The demo record the test screen reads from the remote configuration's "DemoKey".</summary>
public sealed class DemoBean
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("version")]
    public int Version { get; set; }

    [JsonPropertyName("enabled")]
    public bool Enabled { get; set; }

    [JsonPropertyName("weight")]
    public double Weight { get; set; }

    public override string ToString() => FormattableString.Invariant($"{{name={Name}, version={Version}, enabled={Enabled}, weight={Weight}}}");
}
