using System.Security.Cryptography;
using System.Text;

namespace Vantrope.Game.Platform.Utils;

public static class StringUtil
{
    /// <summary>The MD5 digest of the UTF-8 bytes of <paramref name="input"/>, as 32 lower-case hex digits.</summary>
    public static string GetMD5WithString(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
    }
}
