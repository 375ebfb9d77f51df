/*
 * Keeps the facade's static settings in one object that FacadeState requests from the current
 * GameLayerState on every access, so the static properties store nothing themselves.
 */
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Platform;
using Vantrope.Game.Services;

namespace Vantrope.Game.Ads;

/// <summary>The facade's static settings, kept in the running engine's <see cref="GameLayerState"/>.</summary>
public sealed partial class AdAppHelper
{
    private static FacadeSettings FacadeState => GameLayerState.Current.Get<FacadeSettings>();

    private sealed class FacadeSettings
    {
        /// <summary>
        /// Null until assigned or until GetFireBase first needs it and stores FireAnalytic.Instance
        /// here.
        /// </summary>
        public AbstractAnalytic? mSAnalytic;
        public Dictionary<AdNetwork, List<string>>? mTestDevice;
        public AdSize mAdSize = AdSize.Banner;
        public AdPosition mAdPosition = AdPosition.Bottom;
        public bool mOpenAdIsLandScape;
        public bool mAdvertiserTrackingEnabled = true;
        public bool mUseErrorLog;
    }
}
