namespace Vantrope.Engine.Scripting;

/// <summary>
/// Why a step file could not be played: the file, the line and the step as written, the reason, and the names of
/// the controls that were visible then (none when the file was refused before it ran).
/// </summary>
public sealed record ScriptFailure(string File, int Line, string Step, string Reason, string? Visible = null)
{
    /// <summary>One line, for example <c>demo.txt:7: click Play: no visible control named "Play"; visible: [Quit]</c>.</summary>
    public override string ToString() =>
        Visible is null ? $"{File}:{Line}: {Step}: {Reason}" : $"{File}:{Line}: {Step}: {Reason}; visible: {Visible}";
}
