/*
 * Checks small game components one at a time, from labels, buttons and rotations to the vehicle
 * camera and arena parts. Tests that need no drive start from Bare, an empty scene in which they
 * build their own objects, while those that need a vehicle or an arena open a DriveGame on a real
 * scene. Each test makes and disposes its own game. Directions are compared through VectorNear,
 * because rotations leave small rounding errors.
 */
using System.Numerics;
using Vantrope.DrivingKit.Arena;
using Vantrope.DrivingKit.Cameras;
using Vantrope.DrivingKit.Handling;
using Vantrope.DrivingKit.Vehicles;
using Vantrope.Engine.Audio;
using Vantrope.Engine.Core;
using Vantrope.Engine.Physics;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Scenes;
using Vantrope.Engine.UI;
using Vantrope.Game.Game.Drive;
using Vantrope.Game.Game.Markers;
using Vantrope.Game.Game.Menu;
using Vantrope.Game.Game.Showroom;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Scenes;
using Vantrope.Game.Tests.Game.Drive;
using Vantrope.Testing;

namespace Vantrope.Game.Tests.Game;

public sealed class SmallComponentsTests
{
    /// <summary>
    /// LoadScene returns the game, so the caller gets it with the empty scene already loaded and
    /// has to dispose it.
    /// </summary>
    private static TestGame Bare() => new TestGame(new SceneRegistry().Add("Bare", static _ => { }), Composed.Options()).LoadScene("Bare");

    [Fact]
    public void The_coin_total_writes_its_label_only_when_the_number_changes()
    {
        using TestGame game = Bare();
        Canvas canvas = UiBuilder.Canvas(game.Engine, "Canvas");
        Text label = UiBuilder.Text(canvas, "Total", "", Place.Fill(), UiTheme.FontNormal);
        // Building the string at run time gives an instance of its own, so Assert.Same below can
        // tell an untouched label from one rewritten with an equal "0".
        string zero = new('0', 1);
        label.text = zero;
        TCS_DisplayTotal total = label.GameObject.AddComponent<TCS_DisplayTotal>();

        total.Display(0);
        Assert.Same(zero, label.text);

        total.Display(1250);
        Assert.Equal("1250", label.text);
    }

    [Fact]
    public void A_skip_button_hides_its_own_object_and_a_sound_button_plays_one_click_on_the_camera()
    {
        using TestGame game = Bare();
        GameObject cameraObject = game.Engine.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        Canvas canvas = UiBuilder.Canvas(game.Engine, "Canvas");
        Button tip = UiBuilder.Button(canvas, "Tip", "A tip", Place.Center(200, 50));
        tip.GameObject.AddComponent<TCS_ButtonSkip>();
        UiBuilder.Button(canvas, "Other", "Other", Place.Center(200, 50, 0, 100));
        TCS_ButtonSound.AddToControlsOf(canvas.GameObject);
        // Adding the sounds twice to the same canvas must still leave a single audio child under
        // the camera after the click.
        TCS_ButtonSound.AddToControlsOf(canvas.GameObject);
        game.Step();

        game.Click("Tip");
        Assert.False(tip.GameObject.ActiveSelf);

        game.Click("Other");
        AudioSource click = Assert.Single(cameraObject.Transform.Children).GameObject.GetComponent<AudioSource>()!;
        Assert.Equal("ButtonClick", click.GameObject.Name);
        Assert.Equal(1f, click.Volume);
        Assert.False(click.Loop);
        // The click's object removes itself once its clip has played; the extra 0.2 s leaves some
        // frames for that to happen.
        game.StepSeconds(click.Clip!.Length + 0.2f);
        Assert.Empty(cameraObject.Transform.Children);
    }

    [Theory]
    [InlineData(90, 1f, 90f)]
    [InlineData(2, 3f, 6f)]
    public void An_image_rotation_turns_about_the_forward_axis_by_speed_times_frame_time(int speed, float seconds, float degrees)
    {
        using TestGame game = Bare();
        GameObject spinner = game.Engine.CreateObject("Spinner");
        spinner.AddComponent<ImageRotation>().speed = speed;

        // At 60 frames per second, 1 s is 60 frames and 3 s is 180, so a speed of 2 held for 3 s
        // should come to 6 degrees.
        game.Step((int)(seconds * 60));

        Vector3 right = Vector3.Transform(Vector3.UnitX, spinner.Transform.LocalRotation);
        // Forward is -Z, so a positive turn about it carries +X towards -Y. Negating Y makes the
        // angle positive: after 90 degrees the vector is (0, -1, 0), and Atan2(1, 0) gives 90.
        float turned = MathF.Atan2(-right.Y, right.X) * 180f / MathF.PI;
        Assert.Equal(degrees, turned, 1);
        // An unchanged forward direction shows that the turn was about that axis and no other.
        Assert.Equal(-Vector3.UnitZ, spinner.Transform.Forward, new VectorNear());
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 3f, 0f, false)]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(0f, 5f, 0f, false)]
    public void Contain_bounds_tests_the_point_of_the_target_nearest_to_the_transform(float x, float y, float z, bool contained)
    {
        using TestGame game = Bare();
        GameObject obj = game.Engine.CreateObject("Probe");
        obj.Transform.Position = new Vector3(x, y, z);
        // The sizes are full widths, so bounds reaches 2 from the centre on each axis and target
        // reaches 1.5, 4 and 1.5. The probe at x = 10 is clamped to x = 1.5, which lies within
        // bounds; the one at y = 5 is clamped to y = 4, which does not. At y = 3 the probe is
        // inside target but still beyond the 2 of bounds.
        var bounds = new Bounds(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var target = new Bounds(Vector3.Zero, new Vector3(3f, 8f, 3f));

        // Inside the target the probe's own position counts; outside, the target's nearest face point does.
        Assert.Equal(contained, obj.Transform.ContainBounds(bounds, target));
    }

    [Fact]
    public void The_shadow_projector_looks_down_and_turns_with_its_vehicle()
    {
        using var drive = new DriveGame("Town_FreeRide");
        // The vehicle is pitched by 0.2 as well as turned by 0.7, so a projector that simply
        // copied its rotation would no longer look straight down.
        drive.Vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f);
        drive.Game.Step();

        Transform projector = drive.Vehicle.Transform.Find(PlayerVehicleDressing.ProjectorName)!;
        Assert.Equal(-Vector3.UnitY, projector.Forward, new VectorNear());
        Assert.Equal(0.7f, Transform.YawOf(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f)), 3);
        // Dropping Y and normalising leaves the level heading. A projector that looks straight
        // down shows its turn in its up vector, so that is what must match.
        Vector3 heading = Vector3.Normalize(drive.Vehicle.Transform.Forward with { Y = 0f });
        Assert.Equal(heading, projector.Up, new VectorNear());
    }

    [Fact]
    public void The_camera_follows_the_games_own_per_vehicle_settings_over_the_kits()
    {
        using var drive = new DriveGame("Town_FreeRide");
        GameObject template = PlayerVehicleList.Of(drive.Game.Engine)[0].vehicle;
        TCS_VehicleCameraConfig config = template.GetComponent<TCS_VehicleCameraConfig>()!;
        // Both settings start with the same distance, so the 13.5 set next can reach the camera
        // only through the game's own config.
        Assert.Equal(template.GetComponent<VehicleCameraConfig>()!.Distance, config.distance);
        config.distance = 13.5f;
        config.reverseCam = false;

        // The config must be changed before this call, since the camera is checked right after the
        // spawn with no frame stepped in between.
        drive.Gameplay.SpawnPlayer(0);

        VehicleCamera camera = drive.Gameplay.vehicleCamera!;
        Assert.Equal(13.5f, camera.Distance);
        Assert.False(camera.ReverseView);
        // The changes were made on the vehicle list's own template, so distance and reverse view
        // are set again once the camera has been checked.
        config.distance = template.GetComponent<VehicleCameraConfig>()!.Distance;
        config.reverseCam = true;
    }

    [Fact]
    public void The_steering_choice_is_stored_sent_to_the_vehicle_shown_lit_and_kept_for_the_next_vehicle()
    {
        using var drive = new DriveGame("Town_FreeRide");
        // The choice is made in the options menu, so that is opened first and stepped before the
        // two controls are looked up. With nothing stored yet, the keypad is the lit one.
        drive.Game.Click(nameof(TCS_MenuHandlerGameplay.OptionsMenu)).Step();
        TCS_ControllerType keys = drive.Game.Engine.Find("ControllerTypeKeypad")!.GetComponent<TCS_ControllerType>()!;
        TCS_ControllerType tilt = drive.Game.Engine.Find("ControllerTypeTilt")!.GetComponent<TCS_ControllerType>()!;
        Assert.Same(keys.enabledTexture, keys.sprite!.Picture);
        Assert.Same(tilt.defaultTexture, tilt.sprite!.Picture);

        drive.Game.Click("ControllerTypeTilt").Step();

        // Tilt is stored as 1 and the keypad as 0. The vehicle already on the road must switch
        // too, not just the stored value.
        Assert.Equal(1, drive.Game.Prefs.GetInt(TCS_ControllerType.ControllerTypeKey));
        Assert.True(drive.Vehicle.GetComponent<VehicleControlBase>()!.UseAccelerometer);
        Assert.Same(tilt.enabledTexture, tilt.sprite.Picture);
        Assert.Same(keys.defaultTexture, keys.sprite.Picture);

        // The old vehicle is destroyed and a frame stepped before another is spawned, so the
        // accelerometer flag on the new one has to come from the kept choice.
        drive.Gameplay.DestroyCar();
        drive.Game.Step();
        drive.Gameplay.SpawnPlayer(2);
        Assert.True(drive.Gameplay.newPlayerVehicle!.GetComponent<VehicleControlBase>()!.UseAccelerometer);

        // No step follows this click, so both the stored value and the vehicle must change within
        // the click itself.
        drive.Game.Click("ControllerTypeKeypad");
        Assert.Equal(0, drive.Game.Prefs.GetInt(TCS_ControllerType.ControllerTypeKey));
        Assert.False(drive.Gameplay.newPlayerVehicle.GetComponent<VehicleControlBase>()!.UseAccelerometer);
    }

    [Fact]
    public void The_lens_flare_switch_toggles_its_key_from_on_by_default_and_shows_its_state()
    {
        using TestGame game = Bare();
        Canvas canvas = UiBuilder.Canvas(game.Engine, "Canvas");
        var off = new Texture2D(1, 1, "off");
        var on = new Texture2D(1, 1, "on");
        Button button = UiBuilder.PictureButton(canvas, "LensFlares", off, Place.Center(64, 64));
        TCS_GraphicsLensFlares flares = button.GameObject.AddComponent<TCS_GraphicsLensFlares>();
        flares.onSprite = on;
        button.OnClick.AddListener(flares.Check);
        game.Step();
        Assert.Same(on, flares.sprite!.Picture);

        game.Click("LensFlares").Step();
        // The fallback passed here is 1, so reading 0 proves that the click really wrote the key.
        Assert.Equal(0, game.Prefs.GetInt("LensFlares", 1));
        Assert.Same(off, flares.sprite.Picture);

        // A stored value other than 0 or 1 counts as on: from 7 the click goes to 0, and the next
        // one goes to 1.
        game.Prefs.SetInt("LensFlares", 7);
        game.Click("LensFlares");
        Assert.Equal(0, game.Prefs.GetInt("LensFlares", 1));
        game.Click("LensFlares").Step();
        Assert.Equal(1, game.Prefs.GetInt("LensFlares", 1));
        Assert.Same(on, flares.sprite.Picture);
    }

    [Fact]
    public void Arena_enemies_inside_a_rim_braking_zone_lift_off_above_its_target_speed()
    {
        using var drive = new DriveGame("Arena");
        ArenaEnemyDriver enemy = drive.Game.Engine.FindObjectOfType<ArenaEnemyDriver>()!;
        RCC_AIBrakeZone zone = drive.Game.Engine.FindObjectOfType<RCC_AIBrakeZone>()!;
        // The zone's limit is pinned first, because the 80 km/h used below tests braking only
        // while it is above that limit.
        Assert.Equal(50f, zone.targetSpeed);
        var input = new DriverInput();

        // The trigger handler is called directly, so the enemy need not be driven into the zone.
        // 80 / 3.6 is about 22.2 m/s along its forward axis, and Read then fills the input with no
        // throttle and some brake.
        enemy.OnTriggerEnter(zone.GetComponent<Collider>()!);
        enemy.GetComponent<Rigidbody>()!.Velocity = enemy.Transform.Forward * (80f / 3.6f);
        enemy.Read(ref input);
        Assert.Equal(0f, input.Throttle);
        Assert.True(input.Brake > 0f);

        enemy.OnTriggerExit(zone.GetComponent<Collider>()!);
        Assert.Null(enemy.BrakeZone);
    }

    [Fact]
    public void The_magic_box_pays_its_own_score()
    {
        using var drive = new DriveGame("Arena");
        TCS_MagicBox box = drive.Game.Engine.FindObjectOfType<ArenaHandler>()!.MagicBox!.GetComponent<TCS_MagicBox>()!;
        // Winning the arena run adds this same 5000 to the player's coins.
        Assert.Equal(5000f, box.score);
    }

    /// <summary>
    /// Treats vectors less than 0.001 apart as equal. Such nearness cannot be hashed consistently,
    /// so the hash is constant and the comparison rests on Equals alone.
    /// </summary>
    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
