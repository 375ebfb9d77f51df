using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrope.Game.Services;

/// <summary>A classified push message: its data map (the message's own) and how it arrived.</summary>
public sealed class CloudMsgArg : EventArgs
{
    private static readonly JsonSerializerOptions DataJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public IDictionary<string, string> mData = new Dictionary<string, string>(StringComparer.Ordinal);

    public CloudMsgType mCloudMsgType;

    /// <summary>"Data: " + the data map as a JSON object + "\n CloudMsgType: " + the type's name.</summary>
    public override string ToString() => "Data: " + JsonSerializer.Serialize(mData, DataJson) + "\n CloudMsgType: " + mCloudMsgType;
}
