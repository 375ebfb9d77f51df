/*
 * Keeps raylib sounds behind plain integer handles, so callers never hold a native structure.
 * Loading a clip or an alias appends to two parallel lists and returns the new handle; the other
 * calls turn a handle back into its sound through one shared lookup. A handle that lookup rejects
 * makes playback and setting calls do nothing and queries answer false. Handle 0 stands for no
 * sound, which is also what a failed load returns.
 */
using Raylib_cs;
using Vantrope.Engine.Audio;
using RaylibApi = Raylib_cs.Raylib;

namespace Vantrope.Engine.Raylib.Audio;

/// <summary>Sounds in raylib's audio device. Samples are handed over as a copy raylib owns.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    private const uint MonoChannels = 1;
    private const uint FloatSampleBits = 32;

    private readonly List<Sound> sounds = [];
    /// <summary>
    /// Runs parallel to sounds: the same index in both describes one handle, so entries must be
    /// added to both together.
    /// </summary>
    private readonly List<bool> aliases = [];

    public bool IsReady => RaylibApi.IsAudioDeviceReady();

    public unsafe int Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0 || !IsReady)
        {
            return 0;
        }

        Sound sound;
        // Pins the array so the garbage collector cannot move it while raylib reads through the
        // pointer.
        fixed (float* samples = clip.Samples)
        {
            var borrowed = new Wave
            {
                // Counted in frames; with one channel a frame is a sample.
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = FloatSampleBits,
                Channels = MonoChannels,
                Data = samples,
            };

            // The borrowed wave points at managed memory: copy it for raylib and free only the copy.
            Wave owned = RaylibApi.WaveCopy(borrowed);
            sound = RaylibApi.LoadSoundFromWave(owned);
            RaylibApi.UnloadWave(owned);
        }

        // A sound without frames is raylib's sign of a failed load, so it gets no handle.
        return sound.FrameCount == 0 ? 0 : Add(sound, alias: false);
    }

    public int LoadAlias(int sound)
    {
        if (!TryGet(sound, out Sound source))
        {
            return 0;
        }

        Sound alias = RaylibApi.LoadSoundAlias(source);
        return alias.FrameCount == 0 ? 0 : Add(alias, alias: true);
    }

    public void Unload(int sound)
    {
        if (!TryGet(sound, out Sound loaded))
        {
            return;
        }

        // An alias shares its source's samples, so it must be released without freeing them.
        if (aliases[sound - 1])
        {
            RaylibApi.UnloadSoundAlias(loaded);
        }
        else
        {
            RaylibApi.UnloadSound(loaded);
        }

        // Blanks the slot rather than removing it, which would shift later handles; its zero frame
        // count makes TryGet reject the handle from now on.
        sounds[sound - 1] = default;
    }

    public void Play(int sound)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.PlaySound(s);
        }
    }

    public void Stop(int sound)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.StopSound(s);
        }
    }

    public void Pause(int sound)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.PauseSound(s);
        }
    }

    public void Resume(int sound)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.ResumeSound(s);
        }
    }

    public bool IsPlaying(int sound) => TryGet(sound, out Sound s) && RaylibApi.IsSoundPlaying(s);

    public void SetVolume(int sound, float volume)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.SetSoundVolume(s, volume);
        }
    }

    public void SetPitch(int sound, float pitch)
    {
        if (TryGet(sound, out Sound s))
        {
            RaylibApi.SetSoundPitch(s, pitch);
        }
    }

    private int Add(Sound sound, bool alias)
    {
        sounds.Add(sound);
        aliases.Add(alias);
        // The count after adding is the index plus one: the first sound, at index 0, gets handle
        // 1.
        return sounds.Count;
    }

    private bool TryGet(int handle, out Sound sound)
    {
        if (handle > 0 && handle <= sounds.Count && sounds[handle - 1].FrameCount != 0)
        {
            sound = sounds[handle - 1];
            return true;
        }

        sound = default;
        return false;
    }
}
