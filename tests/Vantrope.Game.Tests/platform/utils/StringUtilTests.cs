/*
 * Checks StringUtil.GetMD5WithString against known digests, and against the platform's own MD5 for
 * text outside ASCII.
 */
using Vantrope.Game.Platform;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Tests.Platform.Utils;

public sealed class StringUtilTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", "d16d604df7ca152656fd5eb070dd5976")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void The_digest_is_the_standard_MD5_in_lower_case_hex(string input, string digest)
    {
        Assert.Equal(digest, StringUtil.GetMD5WithString(input));
    }

    [Fact]
    public void Text_is_digested_as_UTF_8()
    {
        // The samples above are plain ASCII and come out the same in several encodings. These
        // characters take three bytes each in UTF-8, and the u8 literal supplies those bytes
        // without going through StringUtil.
        Assert.Equal(StringUtil.GetMD5WithString("首页"), Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData("首页"u8)));
    }
}
