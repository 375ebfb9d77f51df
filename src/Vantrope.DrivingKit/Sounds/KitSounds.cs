/*
 * Builds each clip through a Lazy the first time its property is read, by running the matching
 * SoundSynth method, and hands that same AudioClip object to later callers. A clip is therefore
 * shared: changing one would affect every source that plays it.
 */
using Vantrope.Engine.Audio;

namespace Vantrope.DrivingKit.Sounds;

/// <summary>The kit's sounds, made once for the process.</summary>
internal static class KitSounds
{
    private static readonly Lazy<AudioClip> NearMissClip = new(SoundSynth.NearMiss);
    private static readonly Lazy<AudioClip> EarnedCoinClip = new(SoundSynth.EarnedCoin);
    private static readonly Lazy<AudioClip> EnergyClip = new(SoundSynth.Energy);
    private static readonly Lazy<AudioClip> ButtonClickClip = new(SoundSynth.ButtonClick);
    private static readonly Lazy<AudioClip> EngineClip = new(SoundSynth.EngineLoop);

    public static AudioClip NearMiss => NearMissClip.Value;

    public static AudioClip EarnedCoin => EarnedCoinClip.Value;

    public static AudioClip Energy => EnergyClip.Value;

    public static AudioClip ButtonClick => ButtonClickClip.Value;

    public static AudioClip Engine => EngineClip.Value;
}
