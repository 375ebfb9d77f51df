using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrope.Game.Services;

/// <summary>
/// The JSON settings of the weekly notification schedule. Reference and type markers ("$id", "$ref", "$type")
/// in the input are ignored like any unknown member; texts stay texts (only a date member reads a date); dates
/// are written and read in ISO 8601 form and taken as universal time. Absent members are not written, so a
/// schedule read and written again keeps its keys.
/// </summary>
public static class Converter
{
    public static readonly JsonSerializerOptions Settings = new()
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new IsoUniversalDateTimeConverter() },
    };

    private sealed class IsoUniversalDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string text = reader.GetString() ?? throw new JsonException("A date must be a text.");
            if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime value))
            {
                throw new JsonException($"\"{text}\" is not an ISO 8601 date.");
            }

            return value;
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(Universal(value).ToString("o", CultureInfo.InvariantCulture));

        private static DateTime Universal(DateTime value) => value.Kind switch
        {
            DateTimeKind.Local => value.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            _ => value,
        };
    }
}
