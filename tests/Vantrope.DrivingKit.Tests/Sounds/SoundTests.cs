/*
 * Checks the kit's clips as raw samples, the engine pitch as a plain calculation, and a one-shot
 * sound inside a running game. The first two need no scene. The last drives a car on the flat
 * scene and watches the child object that carries the sound come and go.
 */
using System.Numerics;
using Vantrope.DrivingKit.Sounds;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;
using Vantrope.Engine.Input;

namespace Vantrope.DrivingKit.Tests.Sounds;

public sealed class SoundTests
{
    public static TheoryData<string> Clips => ["NearMiss", "EarnedCoin", "Energy", "ButtonClick", "EngineSound"];

    /// <summary>
    /// "EngineSound" reaches the default arm, as would a misspelt name; the test's name check then
    /// exposes the misspelling.
    /// </summary>
    private static AudioClip ClipNamed(string name) => name switch
    {
        "NearMiss" => KitSounds.NearMiss,
        "EarnedCoin" => KitSounds.EarnedCoin,
        "Energy" => KitSounds.Energy,
        "ButtonClick" => KitSounds.ButtonClick,
        _ => KitSounds.Engine,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void The_generated_sounds_are_audible_and_never_clip(string name)
    {
        AudioClip clip = ClipNamed(name);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.04f, 1.01f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.5f);
    }

    /// <summary>
    /// A loop plays its first sample right after its last, so a large difference between them would
    /// be heard as a click.
    /// </summary>
    [Fact]
    public void The_engine_loop_joins_end_to_start_without_a_jump()
        => Assert.True(MathF.Abs(KitSounds.Engine.Samples[^1] - KitSounds.Engine.Samples[0]) < 0.1f);

    /// <summary>
    /// The expected values fit 0.6 + 1.4 × speed / 180, with the ratio capped at 1, plus 0.1 at
    /// full throttle: 90 gives 1.3, and 400 gives 2 rather than more.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f)]
    [InlineData(90f, 0f, 1.3f)]
    [InlineData(180f, 1f, 2.1f)]
    [InlineData(400f, 0f, 2f)]
    public void The_engine_pitch_follows_the_speed(float speed, float throttle, float pitch)
        => Assert.Equal(pitch, EngineSound.PitchFor(speed, 180f, throttle), 3);

    [Fact]
    public void A_one_shot_sound_is_removed_once_it_has_played_even_with_no_sound_device()
    {
        using var game = KitScenes.Game().LoadScene(KitScenes.Flat);
        GameObject car = KitScenes.Place(game, 0, Vector3.Zero);
        game.Hold(Key.W).StepSeconds(2f);

        AudioSource source = AudioSources.PlayOnce(car, KitSounds.EarnedCoin, 0.3f);
        Assert.Equal("EarnedCoin", source.Name);
        Assert.NotNull(car.Transform.Find("EarnedCoin"));
        // The wait has to outlast the clip, since the child object goes only after playback.
        game.StepSeconds(0.6f);

        Assert.Null(car.Transform.Find("EarnedCoin"));
        Assert.True(car.GetComponent<EngineSound>()!.Pitch > 1f);
    }
}
