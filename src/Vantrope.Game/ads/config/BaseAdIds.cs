using System.Text.Json.Serialization;

namespace Vantrope.Game.Ads.Config;

/// <summary>
/// One list of AdMob ad-unit ids. <see cref="pos1"/> is the list as text: the ids in waterfall order joined by
/// ";", then one "," and the list's name; <see cref="idPosition"/> is its parsed form.
/// </summary>
public sealed class BaseAdIds
{
    private const char ListSeparator = ',';
    private const char IdSeparator = ';';

    /// <summary>Carried only.</summary>
    [JsonPropertyName(AdConfigKeys.Count)]
    public int count;

    [JsonPropertyName(AdConfigKeys.Pos1)]
    public string? pos1;

    [JsonPropertyName(AdConfigKeys.IdPosition)]
    public IdPosition? idPosition;

    /// <summary>
    /// Trims <see cref="pos1"/> and, when it holds exactly one ",", makes <see cref="idPosition"/> from it: the
    /// name after the comma (untrimmed) and the ids before it split at every ";" (empty ids kept). Any other
    /// text leaves <see cref="idPosition"/> as it was.
    /// </summary>
    public void ParsePosIds()
    {
        if (string.IsNullOrEmpty(pos1))
        {
            return;
        }

        pos1 = pos1.Trim();
        string[] parts = pos1.Split(ListSeparator);
        if (parts.Length != 2)
        {
            return;
        }

        idPosition = new IdPosition { name = parts[1], ids = [.. parts[0].Split(IdSeparator)] };
    }

    /// <summary>Equal on <see cref="count"/> and the <see cref="pos1"/> text; the parsed form takes no part.</summary>
    public override bool Equals(object? obj)
        => ReferenceEquals(this, obj)
        || (obj is BaseAdIds other && count == other.count && string.Equals(pos1, other.pos1, StringComparison.Ordinal));

    public override int GetHashCode() => HashCode.Combine(count, pos1);
}
