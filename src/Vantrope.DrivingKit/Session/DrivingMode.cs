namespace Vantrope.DrivingKit.Session;

/// <summary>The kind of place a driving scene is.</summary>
public enum DrivingMode
{
    /// <summary>The town's streets, driven freely.</summary>
    FreeRide,

    /// <summary>The endless highway with traffic.</summary>
    Highway,

    /// <summary>The platform fight against enemy vehicles.</summary>
    Arena,
}
