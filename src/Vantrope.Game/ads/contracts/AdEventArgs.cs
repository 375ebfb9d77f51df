using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.Contracts;

/// <summary>The arguments of an ad state event.</summary>
public sealed class AdEventArgs : EventArgs
{
    /// <summary>The format of <see cref="mAdType"/>; none for the cross-promotion types.</summary>
    public AdFormat? mAdFormat;

    public required AdType mAdType;

    /// <summary>The ad-unit id the event concerns.</summary>
    public string? mId;

    /// <summary>The index of <see cref="mId"/> in its list.</summary>
    public int mPosition;

    /// <summary>Only for load failures.</summary>
    public string? mErrorReason;
}
