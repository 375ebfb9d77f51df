using Vantrope.Engine.Audio;

namespace Vantrope.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through a sound device. Each clip is loaded once; voices of the same clip play side by side on
/// aliases of it (up to <see cref="MaxInstancesPerClip"/>, after which the oldest one-shot voice of that clip
/// gives way). Looping voices restart when they finish, checked by <see cref="Update"/> once a frame. While the
/// device is not ready every call does nothing.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const int MaxInstancesPerClip = 8;

    private readonly ISoundDevice device;
    private readonly Dictionary<AudioClip, List<int>> instancesByClip = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly Dictionary<int, int> voiceByInstance = [];
    private readonly List<int> finished = [];
    private int lastVoice;
    private bool paused;

    public RaylibAudioOutput()
        : this(new RaylibSoundDevice())
    {
    }

    public RaylibAudioOutput(ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        this.device = device;
    }

    public bool IsAvailable => device.IsReady;

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int ActiveVoices => voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!device.IsReady)
        {
            return 0;
        }

        int instance = FreeInstance(clip);
        if (instance == 0)
        {
            return 0;
        }

        int voice = NextVoiceId();
        voices[voice] = new Voice(instance, loop);
        voiceByInstance[instance] = voice;
        device.SetVolume(instance, Math.Clamp(volume, 0f, 1f));
        device.SetPitch(instance, pitch > 0 ? pitch : 1f);
        device.Play(instance);
        if (paused)
        {
            device.Pause(instance);
        }

        return voice;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out Voice v))
        {
            voiceByInstance.Remove(v.Instance);
            device.Stop(v.Instance);
        }
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (voices.TryGetValue(voice, out Voice v))
        {
            device.SetVolume(v.Instance, Math.Clamp(volume, 0f, 1f));
            device.SetPitch(v.Instance, pitch > 0 ? pitch : 1f);
        }
    }

    /// <summary>True from the start until the voice ends or is stopped; a paused voice still counts.</summary>
    public bool IsPlaying(int voice)
    {
        return voices.TryGetValue(voice, out Voice v) && (v.Loop || paused || device.IsPlaying(v.Instance));
    }

    /// <summary>Once a frame: follows the listener's pause, restarts finished loops and forgets finished one-shots.</summary>
    public void Update(bool listenerPaused)
    {
        if (listenerPaused != paused)
        {
            paused = listenerPaused;
            foreach (Voice v in voices.Values)
            {
                if (paused)
                {
                    device.Pause(v.Instance);
                }
                else
                {
                    device.Resume(v.Instance);
                }
            }
        }

        if (paused)
        {
            return;
        }

        foreach (KeyValuePair<int, Voice> entry in voices)
        {
            if (device.IsPlaying(entry.Value.Instance))
            {
                continue;
            }

            if (entry.Value.Loop)
            {
                device.Play(entry.Value.Instance);
            }
            else
            {
                finished.Add(entry.Key);
            }
        }

        foreach (int voice in finished)
        {
            voices.Remove(voice, out Voice v);
            voiceByInstance.Remove(v.Instance);
        }

        finished.Clear();
    }

    /// <summary>Stops every voice and unloads every sound (aliases before the sounds they share).</summary>
    public void Dispose()
    {
        foreach (Voice v in voices.Values)
        {
            device.Stop(v.Instance);
        }

        voices.Clear();
        voiceByInstance.Clear();
        foreach (List<int> instances in instancesByClip.Values)
        {
            for (int i = instances.Count - 1; i >= 0; i--)
            {
                device.Unload(instances[i]);
            }
        }

        instancesByClip.Clear();
    }

    private int FreeInstance(AudioClip clip)
    {
        if (!instancesByClip.TryGetValue(clip, out List<int>? instances))
        {
            int sound = device.Load(clip);
            if (sound == 0)
            {
                return 0;
            }

            instances = [sound];
            instancesByClip[clip] = instances;
        }

        foreach (int instance in instances)
        {
            if (!voiceByInstance.ContainsKey(instance))
            {
                return instance;
            }
        }

        if (instances.Count < MaxInstancesPerClip)
        {
            int alias = device.LoadAlias(instances[0]);
            if (alias != 0)
            {
                instances.Add(alias);
                return alias;
            }
        }

        return TakeOverOldestOneShot(instances);
    }

    private int TakeOverOldestOneShot(List<int> instances)
    {
        int oldestVoice = 0;
        foreach (int instance in instances)
        {
            int voice = voiceByInstance[instance];
            if (!voices[voice].Loop && (oldestVoice == 0 || voice < oldestVoice))
            {
                oldestVoice = voice;
            }
        }

        if (oldestVoice == 0)
        {
            return 0;
        }

        int taken = voices[oldestVoice].Instance;
        Stop(oldestVoice);
        return taken;
    }

    private int NextVoiceId()
    {
        lastVoice = lastVoice == int.MaxValue ? 1 : lastVoice + 1;
        return lastVoice;
    }

    private readonly record struct Voice(int Instance, bool Loop);
}
