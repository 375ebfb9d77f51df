using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Vantrope.Engine.Platform;
using Vantrope.Engine.Raylib.Rendering;

namespace Vantrope;

/// <summary>
/// What each command-line flag accepts. A value it does not accept is one plain error naming the flag and what
/// it takes; the program reports it as a usage error.
/// </summary>
internal static class OptionRules
{
    /// <summary>A whole number of at least <paramref name="minimum"/> (and at most <paramref name="maximum"/>).</summary>
    public static Option<int?> Count(Option<int?> option, int minimum, string what, int maximum = int.MaxValue)
    {
        string range = maximum == int.MaxValue ? $"of {minimum} or more" : $"from {minimum} to {maximum}";
        option.CustomParser = result =>
        {
            string token = Single(result);
            if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= minimum && value <= maximum)
            {
                return value;
            }

            result.AddError($"{option.Name} takes {what}: a whole number {range}, not '{token}'.");
            return null;
        };
        return option;
    }

    /// <summary>A text that is not empty, such as a folder or file name.</summary>
    public static Option<string?> NotEmpty(Option<string?> option, string what)
    {
        option.CustomParser = result =>
        {
            string token = Single(result);
            if (token.Trim().Length > 0)
            {
                return token;
            }

            result.AddError($"{option.Name} takes {what}, not an empty text.");
            return null;
        };
        return option;
    }

    /// <summary>One of the system-language names.</summary>
    public static Option<string?> Language(Option<string?> option)
    {
        option.CustomParser = result =>
        {
            string token = Single(result);
            if (SystemLanguageMap.IsKnownName(token))
            {
                return token;
            }

            result.AddError($"{option.Name} takes one of {string.Join(", ", SystemLanguageMap.Names)}; not '{token}'.");
            return null;
        };
        return option;
    }

    /// <summary>A window size WIDTHxHEIGHT in pixels, each side from <paramref name="smallest"/> to <paramref name="largest"/>.</summary>
    public static Option<(int Width, int Height)?> Size(Option<(int Width, int Height)?> option, int smallest, int largest)
    {
        option.CustomParser = result =>
        {
            string token = Single(result);
            string[] sides = token.Split('x', 'X');
            if (sides.Length == 2
                && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                && width >= smallest && width <= largest && height >= smallest && height <= largest)
            {
                return (width, height);
            }

            result.AddError($"{option.Name} takes WIDTHxHEIGHT in pixels, each from {smallest} to {largest} (for example 1920x1080), not '{token}'.");
            return null;
        };
        return option;
    }

    /// <summary>The layers a frame draws, by the names <see cref="LayerNames"/> gives them.</summary>
    public static Option<DrawnLayers?> Layers(Option<DrawnLayers?> option) => OneOf(option, LayerNames);

    /// <summary>How the world is shaded, by the names <see cref="ShadingNames"/> gives them.</summary>
    public static Option<WorldShading?> Shading(Option<WorldShading?> option) => OneOf(option, ShadingNames);

    /// <summary>What each value of <c>--shading</c> draws: the flat floor leaves out light and fog.</summary>
    public static readonly (string Name, WorldShading Value)[] ShadingNames =
    [
        ("lit", WorldShading.Lit),
        ("flat", WorldShading.Flat),
    ];

    /// <summary>One of the named values, named in any case; the help lists the same names.</summary>
    private static Option<T?> OneOf<T>(Option<T?> option, (string Name, T Value)[] names)
        where T : struct
    {
        option.HelpName = string.Join("|", names.Select(n => n.Name));
        option.CustomParser = result =>
        {
            string token = Single(result);
            foreach ((string name, T value) in names)
            {
                if (string.Equals(token, name, StringComparison.OrdinalIgnoreCase))
                {
                    return value;
                }
            }

            result.AddError($"{option.Name} takes one of {string.Join(", ", names.Select(n => n.Name))}; not '{token}'.");
            return null;
        };
        return option;
    }

    /// <summary>The <c>--layers</c> name of <paramref name="layers"/>, as a benchmark reports it.</summary>
    public static string LayerName(DrawnLayers layers) => Array.Find(LayerNames, n => n.Layers == layers).Name;

    /// <summary>What each value of <c>--layers</c> draws: the HUD is the overlay layer.</summary>
    public static readonly (string Name, DrawnLayers Layers)[] LayerNames =
    [
        ("all", DrawnLayers.All),
        ("world", DrawnLayers.World),
        ("hud", DrawnLayers.Overlays),
        ("none", DrawnLayers.None),
    ];

    /// <summary>KEY=VALUE pairs with a key; the flag may be repeated.</summary>
    public static Option<KeyValuePair<string, string>[]> Pairs(Option<KeyValuePair<string, string>[]> option)
    {
        option.CustomParser = result =>
        {
            var pairs = new List<KeyValuePair<string, string>>(result.Tokens.Count);
            foreach (Token token in result.Tokens)
            {
                int split = token.Value.IndexOf('=', StringComparison.Ordinal);
                if (split <= 0)
                {
                    result.AddError($"{option.Name} takes KEY=VALUE with a key before the '=', not '{token.Value}'.");
                    return [];
                }

                pairs.Add(new(token.Value[..split], token.Value[(split + 1)..]));
            }

            return [.. pairs];
        };
        return option;
    }

    // The parser hands a custom parser every token of one occurrence; these flags take exactly one.
    private static string Single(ArgumentResult result) => result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
}
