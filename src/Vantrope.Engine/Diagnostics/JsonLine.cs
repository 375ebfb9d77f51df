using System.Text;
using System.Text.Json;

namespace Vantrope.Engine.Diagnostics;

/// <summary>Writes one JSON object as a single line of text (run summaries and benchmark figures).</summary>
public static class JsonLine
{
    /// <summary>The object whose properties <paramref name="writeProperties"/> writes.</summary>
    public static string Of(Action<Utf8JsonWriter> writeProperties)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeProperties(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
