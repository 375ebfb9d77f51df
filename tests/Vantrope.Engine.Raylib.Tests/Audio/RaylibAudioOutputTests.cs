/*
 * Tests how the audio output manages voices, using a fake device in place of sound hardware. Play
 * returns a voice number, with 0 meaning that nothing was started, and the output maps voices to
 * device sounds: one loaded sound per clip, plus aliases for overlapping plays. Tests that end a
 * sound do so on the device and then call Update, where the output catches up. They then check
 * both the output's answers and the calls the device recorded.
 */
using Vantrope.Engine.Audio;
using Vantrope.Engine.Raylib.Audio;

namespace Vantrope.Engine.Raylib.Tests.Audio;

public sealed class RaylibAudioOutputTests
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test, so the device's counts and ids
    /// start afresh every time.
    /// </summary>
    private readonly FakeSoundDevice device = new();
    private readonly RaylibAudioOutput output;
    private readonly AudioClip horn = new("horn", [0.1f, 0.2f, 0.3f]);
    private readonly AudioClip engineHum = new("engine", [0.5f, -0.5f]);

    public RaylibAudioOutputTests()
    {
        output = new RaylibAudioOutput(device);
    }

    [Fact]
    public void Without_a_device_nothing_is_loaded_or_played()
    {
        // The output was already built in the constructor, so it has to ask the device at the time
        // of use rather than remember an earlier answer.
        device.IsReady = false;

        int voice = output.Play(horn, 1f, 1f, loop: false);
        output.Update(listenerPaused: false);

        Assert.Equal(0, voice);
        Assert.False(output.IsAvailable);
        Assert.False(output.IsPlaying(voice));
        Assert.Equal(0, device.Loads);
        Assert.Equal(0, device.PlayCalls);
    }

    [Fact]
    public void A_clip_is_loaded_once_and_overlapping_voices_play_on_aliases()
    {
        int first = output.Play(horn, 0.5f, 1.2f, loop: false);
        int second = output.Play(horn, 1f, 1f, loop: false);

        Assert.NotEqual(0, first);
        Assert.NotEqual(first, second);
        Assert.Equal(1, device.Loads);
        Assert.True(output.IsPlaying(first));
        Assert.True(output.IsPlaying(second));
        Assert.Equal(2, output.ActiveVoices);
        // Searched by value, because voice numbers need not match the device's sound ids.
        Assert.Contains(device.Volumes, v => v.Value == 0.5f);
        Assert.Contains(device.Pitches, p => p.Value == 1.2f);
    }

    [Fact]
    public void A_finished_one_shot_is_forgotten_and_its_instance_reused()
    {
        int voice = output.Play(horn, 1f, 1f, loop: false);
        // Ends the sound on the device only; the output drops the voice during the Update that
        // follows.
        device.FinishAll();
        output.Update(listenerPaused: false);

        Assert.False(output.IsPlaying(voice));
        Assert.Equal(0, output.ActiveVoices);

        output.Play(horn, 1f, 1f, loop: false);
        Assert.Equal(1, device.Loads);
        // The fake numbers its sounds in order: the load got 1, so an alias would have been 2.
        Assert.DoesNotContain(2, device.Volumes.Keys); // no alias was needed
    }

    [Fact]
    public void A_loop_restarts_when_it_ends_until_stopped()
    {
        int voice = output.Play(engineHum, 1f, 1f, loop: true);
        // The device does not loop by itself here. Update finds the looping voice ended and plays
        // it again, which takes the play calls from 1 to 2 under the same voice number.
        device.FinishAll();
        output.Update(listenerPaused: false);

        Assert.True(output.IsPlaying(voice));
        Assert.Equal(2, device.PlayCalls);

        output.Stop(voice);
        // An Update after the stop shows that a stopped loop is not mistaken for one that ended
        // and needs restarting.
        output.Update(listenerPaused: false);

        Assert.False(output.IsPlaying(voice));
        Assert.Equal(2, device.PlayCalls);
    }

    [Fact]
    public void When_every_instance_is_busy_the_oldest_one_shot_gives_way()
    {
        var voices = new List<int>();
        for (int i = 0; i < RaylibAudioOutput.MaxInstancesPerClip; i++)
        {
            voices.Add(output.Play(horn, 1f, 1f, loop: false));
        }

        // One more than the limit: the first voice is cut off to make room, the second plays on,
        // and the number of active voices stays at the limit.
        int extra = output.Play(horn, 1f, 1f, loop: false);

        Assert.NotEqual(0, extra);
        Assert.False(output.IsPlaying(voices[0]));
        Assert.True(output.IsPlaying(voices[1]));
        Assert.Equal(RaylibAudioOutput.MaxInstancesPerClip, output.ActiveVoices);
    }

    [Fact]
    public void Loops_are_never_cut_off_for_a_new_voice()
    {
        for (int i = 0; i < RaylibAudioOutput.MaxInstancesPerClip; i++)
        {
            output.Play(engineHum, 1f, 1f, loop: true);
        }

        // With loops in every slot there is nothing that may be cut off, so the new voice is
        // refused with 0.
        Assert.Equal(0, output.Play(engineHum, 1f, 1f, loop: true));
        Assert.Equal(RaylibAudioOutput.MaxInstancesPerClip, output.ActiveVoices);
    }

    [Fact]
    public void Pausing_the_listener_pauses_every_voice_and_keeps_them_alive()
    {
        int voice = output.Play(horn, 1f, 1f, loop: false);

        output.Update(listenerPaused: true);
        // The second paused Update matters: the device now reports the sound as not playing, and
        // the output must not take that for its end and drop the voice.
        output.Update(listenerPaused: true);

        Assert.True(output.IsPlaying(voice));
        Assert.Equal(1, output.ActiveVoices);

        output.Update(listenerPaused: false);

        Assert.True(output.IsPlaying(voice));
        // Still one play call, so the voice was resumed where it stood and not started again.
        Assert.Equal(1, device.PlayCalls);
    }

    [Fact]
    public void A_voice_started_while_paused_waits_for_the_listener()
    {
        // The pause comes before the voice exists, so Play itself has to respect it. The voice
        // counts as playing even while it waits.
        output.Update(listenerPaused: true);
        int voice = output.Play(horn, 1f, 1f, loop: false);

        Assert.True(output.IsPlaying(voice));
        output.Update(listenerPaused: false);
        Assert.True(output.IsPlaying(voice));
    }

    [Fact]
    public void Set_voice_changes_only_that_voice()
    {
        int first = output.Play(horn, 1f, 1f, loop: false);
        output.Play(horn, 1f, 1f, loop: false);

        output.SetVoice(first, 0.25f, 2f);
        // No voice has this number. The call must do nothing, so 0.5 never reaches the device.
        output.SetVoice(12345, 0.5f, 0.5f);

        // Exactly one match shows that the second voice, on the same clip, kept its own settings.
        Assert.Single(device.Volumes, v => v.Value == 0.25f);
        Assert.Single(device.Pitches, p => p.Value == 2f);
        Assert.DoesNotContain(device.Volumes, v => v.Value == 0.5f);
    }

    /// <summary>
    /// Aliases share the sample data of the sound they were made from, so that sound has to be
    /// unloaded last. Three overlapping plays make one loaded sound and two aliases, hence three
    /// unloads.
    /// </summary>
    [Fact]
    public void Dispose_unloads_aliases_before_the_sound_they_share()
    {
        output.Play(horn, 1f, 1f, loop: false);
        output.Play(horn, 1f, 1f, loop: false);
        output.Play(horn, 1f, 1f, loop: false);

        output.Dispose();

        Assert.Equal(3, device.Unloaded.Count);
        Assert.False(device.IsAlias(device.Unloaded[^1]));
        Assert.True(device.IsAlias(device.Unloaded[0]));
        Assert.Equal(0, output.ActiveVoices);
    }

    [Fact]
    public void A_clip_the_device_cannot_load_plays_nothing()
    {
        // This device is ready but gives 0 for every load, which sets a failed load apart from a
        // missing device.
        var failing = new RaylibAudioOutput(new RefusingDevice());

        Assert.Equal(0, failing.Play(horn, 1f, 1f, loop: false));
        Assert.Equal(0, failing.ActiveVoices);
    }

    private sealed class RefusingDevice : ISoundDevice
    {
        public bool IsReady => true;

        public int Load(AudioClip clip) => 0;

        public int LoadAlias(int sound) => 0;

        public void Unload(int sound)
        {
        }

        /// <summary>
        /// Throws so that the test fails if the output tries to play a sound that did not load.
        /// </summary>
        public void Play(int sound) => throw new InvalidOperationException("nothing was loaded");

        public void Stop(int sound)
        {
        }

        public void Pause(int sound)
        {
        }

        public void Resume(int sound)
        {
        }

        public bool IsPlaying(int sound) => false;

        public void SetVolume(int sound, float volume)
        {
        }

        public void SetPitch(int sound, float pitch)
        {
        }
    }
}
