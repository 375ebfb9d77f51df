using System.Text.Json;
using System.Text.Json.Serialization;

using Vantrope.Engine.Rendering;

namespace Vantrope.Game.Ads.Units;

/// <summary>
/// Downloaded pictures live only while the game runs: they are written as an empty object and whatever a
/// text holds under the key is skipped, leaving an empty map.
/// </summary>
internal sealed class StoredEmptyTexturesConverter : JsonConverter<Dictionary<RecommendImgType, Texture2D>>
{
    public override Dictionary<RecommendImgType, Texture2D> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        reader.Skip();
        return [];
    }

    public override void Write(Utf8JsonWriter writer, Dictionary<RecommendImgType, Texture2D> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
