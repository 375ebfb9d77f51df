using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrope.Game.Shell;

/// <summary>The device ids the ad networks treat as test devices, in the order they are registered.</summary>
public sealed partial record TestDevices
{
    private const string ResourceName = "Vantrope.Game.shell.TestDevices.json";

    [JsonPropertyName("admob")]
    public required IReadOnlyList<string> Admob { get; init; }

    [JsonPropertyName("facebook")]
    public required IReadOnlyList<string> Facebook { get; init; }

    /// <summary>The ids packaged with the game.</summary>
    public static TestDevices Packaged { get; } = LoadPackaged();

    private static TestDevices LoadPackaged()
    {
        using Stream stream = typeof(TestDevices).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is missing from the build.");
        return JsonSerializer.Deserialize(stream, DevicesJson.Default.TestDevices)
            ?? throw new InvalidOperationException($"The packaged resource {ResourceName} is empty.");
    }

    // Read through generated code: the packaged ids are read at every start, where building the reader by reflection
    // cost milliseconds.
    [JsonSerializable(typeof(TestDevices))]
    private sealed partial class DevicesJson : JsonSerializerContext;
}
