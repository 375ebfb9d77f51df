namespace Vantrope.DrivingKit.Cameras;

/// <summary>The views the vehicle camera cycles through.</summary>
public enum CameraView
{
    /// <summary>Behind and above the vehicle at the follow distance and height.</summary>
    Chase,

    /// <summary>Further back and higher.</summary>
    Far,

    /// <summary>On the bonnet, looking ahead.</summary>
    Hood,

    /// <summary>High above, looking down at the vehicle.</summary>
    Top,
}
