using System.Text;

namespace Vantrope.Engine.Logging;

/// <summary>
/// Makes text safe for one log line. Messages carry outside text (folder names, stored keys, server replies);
/// a line break in it would otherwise start a line of its own that reads like the log's, so line breaks and
/// other control characters are written visibly as escapes (<c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\u001B</c>).
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int first = FirstUnsafe(text);
        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                default:
                    if (IsUnsafe(c))
                    {
                        escaped.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        escaped.Append(c);
                    }

                    break;
            }
        }

        return escaped.ToString();
    }

    /// <summary>
    /// An exception as the log shows it: each exception of the chain as its type and escaped message, followed by
    /// its stack trace, so only the code's own frames start new lines.
    /// </summary>
    public static string Describe(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = new StringBuilder();
        for (Exception? e = exception; e is not null; e = e.InnerException)
        {
            if (text.Length > 0)
            {
                text.AppendLine().Append(" ---> ");
            }

            text.Append(e.GetType().FullName).Append(": ").Append(Escape(e.Message));
            if (e.StackTrace is { } stack)
            {
                text.AppendLine().Append(stack);
            }
        }

        return text.ToString();
    }

    // Line and paragraph separators end a line in many viewers, so they count as control characters here.
    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static int FirstUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i]))
            {
                return i;
            }
        }

        return -1;
    }
}
