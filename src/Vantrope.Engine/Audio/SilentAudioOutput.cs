namespace Vantrope.Engine.Audio;

/// <summary>Plays nothing; used headless and when no sound device exists.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool IsAvailable => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
    }

    public bool IsPlaying(int voice) => false;
}
