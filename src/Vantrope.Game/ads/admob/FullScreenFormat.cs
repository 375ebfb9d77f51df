using Vantrope.Game.Ads.AdMob.Units;
using Vantrope.Game.Ads.Units;

namespace Vantrope.Game.Ads.AdMob;

/// <summary>
/// The points in which one full-screen format's waterfall, show and close differ from the others: where its
/// slots, load state and show name live, its texts, and the few steps only some formats take. The adapter holds
/// one per format and runs the shared handlers with it.
/// </summary>
internal sealed class FullScreenFormat<T>
    where T : AdmobFullScreenClazzAd
{
    public required AdFormat Format { get; init; }

    public required Func<AdMobAd, List<T>> Slots { get; init; }

    public required Func<AdMobAd, AdLoadState> State { get; init; }

    /// <summary>The format's public waterfall step, queued after a failure or a close.</summary>
    public required Action<AdMobAd> Step { get; init; }

    /// <summary>The placement name of the format's last show.</summary>
    public required Func<AdMobAd, string> ShowName { get; init; }

    /// <summary>The type every event of the format reports, without a lookup and without storing it in the slot; none to look it up.</summary>
    public AdType? FixedType { get; init; }

    /// <summary>The format's own AdMob type, announced as closed when the show call throws.</summary>
    public required AdType OwnType { get; init; }

    /// <summary>The slot stops counting as loaded at the show call rather than at the close.</summary>
    public bool UsedUpAtShow { get; init; }

    /// <summary>Custom-error actions for an outcome of a slot whose ad object is gone; none where that cannot happen.</summary>
    public string? LoadedWithoutAd { get; init; }

    public string? FailedWithoutAd { get; init; }

    /// <summary>A failure is passed on as the id's first load outcome.</summary>
    public bool ReportsFirstFailure { get; init; }

    /// <summary>Every success sets the index back to 0 (otherwise the scan goes on from the loaded slot).</summary>
    public bool ResetsIndexOnSuccess { get; init; }

    /// <summary>A success that could not be handled sets the index back to 0.</summary>
    public bool LoadGuardResetsIndex { get; init; }

    /// <summary>A close that could not be handled still clears the slot's flags.</summary>
    public bool CloseGuardClearsSlot { get; init; }

    /// <summary>A close that could not be handled still sends the reward cancel when none was sent.</summary>
    public bool CloseGuardSendsCancel { get; init; }

    public required string LoadedLine { get; init; }

    /// <summary>The line before the next id is tried; the failure's message follows it when <see cref="NextLineHasMessage"/>.</summary>
    public required string NextLine { get; init; }

    public bool NextLineHasMessage { get; init; }

    public required string PassFailedLine { get; init; }

    public required string ClosedLine { get; init; }

    /// <summary>The label of the "ADSDK_广告位" event and the category of the placement event of an opening.</summary>
    public required string ShowAction { get; init; }

    public required string PlacementCategory { get; init; }
}
