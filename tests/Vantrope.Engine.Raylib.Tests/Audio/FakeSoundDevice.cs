/*
 * Stands in for the sound hardware by keeping sets of playing and paused ids, along with counts
 * and the last volume and pitch given to each id. Sounds do not end by themselves: they stay
 * playing until a test finishes them or the caller stops them, which keeps timing out of the
 * tests.
 */
using Vantrope.Engine.Audio;
using Vantrope.Engine.Raylib.Audio;

namespace Vantrope.Engine.Raylib.Tests.Audio;

/// <summary>A sound device that records calls; a test ends a sound with <see cref="Finish"/>.</summary>
internal sealed class FakeSoundDevice : ISoundDevice
{
    private readonly Dictionary<int, int> aliasOf = [];
    private readonly HashSet<int> playing = [];
    private readonly HashSet<int> paused = [];
    /// <summary>
    /// Shared by loads and aliases and raised before use, so ids start at 1 and 0 is never handed
    /// out.
    /// </summary>
    private int next;

    public bool IsReady { get; set; } = true;

    public int Loads { get; private set; }

    public int PlayCalls { get; private set; }

    /// <summary>
    /// Kept in call order, which lets a test check what was unloaded first and last.
    /// </summary>
    public List<int> Unloaded { get; } = [];

    public Dictionary<int, float> Volumes { get; } = [];

    public Dictionary<int, float> Pitches { get; } = [];

    public int Load(AudioClip clip)
    {
        Loads++;
        return ++next;
    }

    public int LoadAlias(int sound)
    {
        aliasOf[++next] = sound;
        return next;
    }

    public bool IsAlias(int sound) => aliasOf.ContainsKey(sound);

    public void Unload(int sound) => Unloaded.Add(sound);

    /// <summary>
    /// Playing again clears a pause, so the sound counts as playing at once.
    /// </summary>
    public void Play(int sound)
    {
        PlayCalls++;
        playing.Add(sound);
        paused.Remove(sound);
    }

    public void Stop(int sound)
    {
        playing.Remove(sound);
        paused.Remove(sound);
    }

    public void Pause(int sound) => paused.Add(sound);

    public void Resume(int sound) => paused.Remove(sound);

    /// <summary>
    /// A paused sound stays in the playing set but answers false here; Resume only has to lift the
    /// pause.
    /// </summary>
    public bool IsPlaying(int sound) => playing.Contains(sound) && !paused.Contains(sound);

    public bool IsPaused(int sound) => paused.Contains(sound);

    public void SetVolume(int sound, float volume) => Volumes[sound] = volume;

    public void SetPitch(int sound, float pitch) => Pitches[sound] = pitch;

    /// <summary>The sound reaches its end.</summary>
    public void Finish(int sound) => playing.Remove(sound);

    public void FinishAll() => playing.Clear();
}
