using System.Numerics;
using Vantrope.DrivingKit.Handling;
using Vantrope.Engine.Core;
using Vantrope.Engine.UI;

namespace Vantrope.DrivingKit.Hud;

/// <summary>
/// The speed in km/h and the nitro bar of the vehicle being driven (the speed texts are made once per language,
/// not per frame).
/// </summary>
public sealed class SpeedGauge : Component
{
    private const int MaxShown = 400;
    private readonly PreparedTexts speedTexts = new(MaxShown + 1, static (language, kmh) => language.Format("{0} km/h", kmh));
    private int shownSpeed = -1;

    public VehicleControlBase? Vehicle { get; set; }

    public Text? SpeedLabel { get; set; }

    /// <summary>The nitro bar's fill, sized from 0 to <see cref="NitroWidth"/>.</summary>
    public UiRect? NitroFill { get; set; }

    public float NitroWidth { get; set; } = 200f;

    public int ShownSpeed => shownSpeed;

    protected override void Update()
    {
        if (Vehicle is null || Vehicle.IsDestroyed)
        {
            return;
        }

        UiLanguage language = UiLanguage.Of(Engine);
        if (speedTexts.Refresh(language))
        {
            shownSpeed = -1;
        }

        int speed = Math.Clamp((int)MathF.Round(Vehicle.SpeedKmh), 0, MaxShown);
        if (speed != shownSpeed && SpeedLabel is not null)
        {
            shownSpeed = speed;
            SpeedLabel.Content = speedTexts.Get(language, speed);
        }

        if (NitroFill is not null)
        {
            float nos = Vehicle is VehicleController car ? car.NoS : 0f;
            NitroFill.SizeDelta = new Vector2(NitroWidth * nos / 100f, NitroFill.SizeDelta.Y);
        }
    }
}
