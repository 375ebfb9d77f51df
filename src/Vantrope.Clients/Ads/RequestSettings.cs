namespace Vantrope.Clients.Ads;

/// <summary>The most mature content an ad may carry.</summary>
public enum ContentRating
{
    Unspecified = 0,
    General = 1,
    ParentalGuidance = 2,
    Teen = 3,
    Mature = 4,
}

/// <summary>
/// Settings applied to every later ad request: the devices that always get test ads, whether requests are
/// treated as directed at children, and the highest content rating allowed.
/// </summary>
public sealed class RequestSettings
{
    public IReadOnlyList<string> TestDeviceIds { get; set; } = [];

    /// <summary>True or false to tag requests; null leaves them untagged.</summary>
    public bool? ChildDirected { get; set; }

    public ContentRating MaxContentRating { get; set; } = ContentRating.Unspecified;
}

/// <summary>One load request; carries nothing beyond the request settings in force.</summary>
public sealed class LoadRequest;
