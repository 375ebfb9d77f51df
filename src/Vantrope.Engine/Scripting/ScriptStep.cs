using Vantrope.Engine.Input;

namespace Vantrope.Engine.Scripting;

/// <summary>One step of a <see cref="StepScript"/>: its line in the file and the step as written there.</summary>
public abstract record ScriptStep(int Line, string Source);

/// <summary>Lets this many seconds of game time pass.</summary>
public sealed record WaitStep(int Line, string Source, double Seconds) : ScriptStep(Line, Source);

/// <summary>Lets this many frames run.</summary>
public sealed record FramesStep(int Line, string Source, int Count) : ScriptStep(Line, Source);

/// <summary>Clicks the one visible, enabled control with this name.</summary>
public sealed record ClickStep(int Line, string Source, string Name) : ScriptStep(Line, Source);

/// <summary>Presses and releases a key within one frame.</summary>
public sealed record KeyStep(int Line, string Source, Key Key) : ScriptStep(Line, Source);

/// <summary>Holds a key down for this many seconds of game time, then lets go.</summary>
public sealed record HoldStep(int Line, string Source, Key Key, double Seconds) : ScriptStep(Line, Source);

/// <summary>Checks that the active scene has this name.</summary>
public sealed record ExpectSceneStep(int Line, string Source, string Scene) : ScriptStep(Line, Source);

/// <summary>Writes one JSON line with the scene and the visible controls and texts.</summary>
public sealed record DumpStep(int Line, string Source) : ScriptStep(Line, Source);

/// <summary>Saves a picture of the window to this file.</summary>
public sealed record ShotStep(int Line, string Source, string Path) : ScriptStep(Line, Source);
