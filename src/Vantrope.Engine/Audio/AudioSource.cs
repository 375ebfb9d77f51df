/*
 * Holds at most one main voice, the handle the audio output returned, and passes volume and pitch
 * changes on to it. Play replaces that voice and disabling the component stops it. One-shots go
 * straight to the output and their handles are not kept, so Stop does not reach them.
 */
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Audio;

/// <summary>Plays a clip on its object. Volume is scaled by the listener's volume; a paused listener silences it.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// 0 means no voice; a sound that ended by itself leaves its handle here until the next Stop,
    /// so IsPlaying also asks the output.
    /// </summary>
    private int voice;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, 0.1f, 4f);
            Apply();
        }
    }

    public bool IsPlaying => voice != 0 && Output.IsPlaying(voice);

    private IAudioOutput Output => Engine.Audio;

    public void Play()
    {
        // Comes before the pause check, so playing under a paused listener still ends the old
        // sound.
        Stop();
        if (Clip is not null && !Engine.Platform.ListenerPaused)
        {
            voice = Output.Play(Clip, EffectiveVolume(volume), pitch, Loop);
        }
    }

    /// <summary>Plays a clip once beside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!Engine.Platform.ListenerPaused)
        {
            Output.Play(clip, EffectiveVolume(volume * volumeScale), 1f, false);
        }
    }

    public void Stop()
    {
        if (voice != 0)
        {
            Output.Stop(voice);
            voice = 0;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>
    /// The field copy carries the template's handle; without this reset, stopping the copy would
    /// stop the template's voice.
    /// </summary>
    protected internal override void OnCloned() => voice = 0;

    private void Apply()
    {
        if (voice != 0 && GameObject is not null)
        {
            Output.SetVoice(voice, EffectiveVolume(volume), pitch);
        }
    }

    private float EffectiveVolume(float v) => v * Engine.Platform.ListenerVolume;
}
