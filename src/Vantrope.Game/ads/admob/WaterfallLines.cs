namespace Vantrope.Game.Ads.AdMob;

/// <summary>The debug lines of one format's public waterfall step.</summary>
internal sealed record WaterfallLines(string EndOfPass, string LostRequest, string? BeforeRequest);
