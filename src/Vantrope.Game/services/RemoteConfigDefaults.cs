using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Vantrope.Game.Services;

/// <summary>
/// The remote configuration's defaults from their XML form: a root element "RemoteConfig" whose children are
/// the defaults, each element's name the key and its text the value. Each text becomes the first of int, float,
/// 64-bit integer, double, bool (true / false in any case) and text that reads it, so a whole number beyond 32
/// bits is a float. Numbers are read in the invariant form ("4.5"), whatever the machine's language.
/// </summary>
public static class RemoteConfigDefaults
{
    public const string ResourceName = "remote_config";

    public const string RootElement = "RemoteConfig";

    /// <exception cref="FormatException">The text is not XML with a "RemoteConfig" root.</exception>
    public static Dictionary<string, object> Parse(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        XDocument document;
        try
        {
            document = XDocument.Parse(xml);
        }
        catch (XmlException e)
        {
            throw new FormatException("The remote configuration defaults are not XML: " + e.Message, e);
        }

        XElement? root = document.Root;
        if (root is null || root.Name.LocalName != RootElement)
        {
            throw new FormatException($"The remote configuration defaults have no \"{RootElement}\" root element.");
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (XElement child in root.Elements())
        {
            values[child.Name.LocalName] = ValueOf(child.Value);
        }

        return values;
    }

    /// <summary>The typed value of one default's text.</summary>
    public static object ValueOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        CultureInfo numbers = CultureInfo.InvariantCulture;
        if (int.TryParse(text, NumberStyles.Integer, numbers, out int whole))
        {
            return whole;
        }

        if (float.TryParse(text, NumberStyles.Float, numbers, out float single))
        {
            return single;
        }

        if (long.TryParse(text, NumberStyles.Integer, numbers, out long wide))
        {
            return wide;
        }

        if (double.TryParse(text, NumberStyles.Float, numbers, out double real))
        {
            return real;
        }

        if (bool.TryParse(text, out bool flag))
        {
            return flag;
        }

        return text;
    }
}
