using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantrope.Game.Ads.Config;

/// <summary>The JSON settings of the ad configuration's texts: fields by their keys, keys matched without regard to case.</summary>
internal static class AdConfigJson
{
    /// <summary>
    /// Reading and writing: every field under its key, nulls written, numbers accepted where a text is expected.
    /// Non-ASCII text is written as it is, since these texts go to files and never into a web page.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new TextOrNumberConverter() },
    };
}
