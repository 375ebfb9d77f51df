/*
 * Runs WebAddressPolicy.TryAccept over a table of addresses to accept and a table to refuse.
 * Together they pin the contract of its two outputs: acceptance gives a Uri and a null refusal,
 * refusal gives a null Uri and a non-empty reason. The cases share no state, so a new address
 * needs just a row in the right table.
 */
using Vantrope.Engine.Platform;

using Xunit;

namespace Vantrope.Engine.Tests.Platform;

public sealed class WebAddressPolicyTests
{
    [Theory]
    [InlineData("https://example.com/privacy.html", "https://example.com/privacy.html")]
    [InlineData("http://example.com:8080/a?b=c#d", "http://example.com:8080/a?b=c#d")]
    [InlineData("HTTPS://Example.com/Terms", "https://example.com/Terms")]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("market://dev?id=Example+Studio", "https://play.google.com/store/apps/dev?id=Example+Studio")]
    [InlineData("market://search?q=racing", "https://play.google.com/store/search?q=racing")]
    [InlineData("itms-apps://itunes.apple.com/app/id123456789", "https://apps.apple.com/app/id123456789")]
    [InlineData("itms-apps://apps.apple.com/us/app/id42?mt=8", "https://apps.apple.com/us/app/id42?mt=8")]
    public void Web_addresses_and_store_links_are_accepted_in_their_web_form(string address, string launched)
    {
        Assert.True(WebAddressPolicy.TryAccept(address, out Uri? launchable, out string? refusal), refusal);
        Assert.Null(refusal);
        Assert.Equal(launched, launchable!.AbsoluteUri);
    }

    /// <summary>
    /// The market rows show that the scheme alone is not enough: an unknown host is refused, and so
    /// is a further path segment after details.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end")]
    [InlineData("https://exa mple.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://")]
    [InlineData("market://unknown?id=com.example")]
    [InlineData("market://details/extra?id=com.example")]
    public void Anything_else_is_refused_with_a_reason(string? address)
    {
        Assert.False(WebAddressPolicy.TryAccept(address, out Uri? launchable, out string? refusal));
        Assert.Null(launchable);
        Assert.False(string.IsNullOrEmpty(refusal));
    }
}
