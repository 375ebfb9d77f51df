using Vantrope.Engine.Audio;

namespace Vantrope.Engine.Raylib.Audio;

/// <summary>
/// The sound calls <see cref="RaylibAudioOutput"/> needs from a device, by handle. A handle is positive; 0 means
/// nothing was loaded. One handle plays one instance at a time; an alias plays the same samples alongside.
/// </summary>
internal interface ISoundDevice
{
    bool IsReady { get; }

    /// <summary>Loads the clip's samples as a sound the device owns; 0 when it cannot.</summary>
    int Load(AudioClip clip);

    /// <summary>Another instance of a loaded sound sharing its samples; 0 when it cannot.</summary>
    int LoadAlias(int sound);

    void Unload(int sound);

    void Play(int sound);

    void Stop(int sound);

    void Pause(int sound);

    void Resume(int sound);

    /// <summary>True while playing and not paused.</summary>
    bool IsPlaying(int sound);

    void SetVolume(int sound, float volume);

    void SetPitch(int sound, float pitch);
}
