namespace Vantrope.Engine.Core;

public enum SendMessageOptions
{
    /// <summary>A message nobody handles is dropped silently.</summary>
    DontRequireReceiver,

    /// <summary>A message nobody handles is an error in the log.</summary>
    RequireReceiver,
}
