namespace Vantrope.Engine.Audio;

/// <summary>Where sounds are played. The window backend plays them; headless runs use <see cref="SilentAudioOutput"/>.</summary>
public interface IAudioOutput
{
    bool IsAvailable { get; }

    /// <summary>Starts a voice for the clip; returns a handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVoice(int voice, float volume, float pitch);

    bool IsPlaying(int voice);
}
