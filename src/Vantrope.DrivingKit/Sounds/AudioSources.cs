using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;

namespace Vantrope.DrivingKit.Sounds;

/// <summary>Makes sound sources on objects: a child object named after the sound that plays it.</summary>
internal static class AudioSources
{
    /// <summary>
    /// A new source on a child of <paramref name="on"/> named <paramref name="name"/>; with
    /// <paramref name="destroyAfterFinished"/> the child is removed once the clip has played through.
    /// </summary>
    public static AudioSource NewAudioSource(GameObject on, string name, AudioClip clip, float volume, bool loop, bool playNow, bool destroyAfterFinished)
    {
        GameObject holder = on.Engine.CreateObject(name, on.Transform);
        AudioSource source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        if (playNow)
        {
            source.Play();
        }

        if (destroyAfterFinished && !loop)
        {
            on.Engine.Destroy(holder, clip.Length + 0.05f);
        }

        return source;
    }

    /// <summary>Plays a clip once on <paramref name="on"/> and removes its source when finished.</summary>
    public static AudioSource PlayOnce(GameObject on, AudioClip clip, float volume)
        => NewAudioSource(on, clip.Name, clip, volume, loop: false, playNow: true, destroyAfterFinished: true);
}
