namespace Vantrope.Engine.UI;

public enum ButtonStyle
{
    Normal,

    /// <summary>The screen's main action (Play, Select, Get).</summary>
    Accent,

    /// <summary>Leaving or giving up (Quit, Skip).</summary>
    Danger,
}
