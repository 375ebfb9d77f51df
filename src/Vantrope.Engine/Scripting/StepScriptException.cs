namespace Vantrope.Engine.Scripting;

/// <summary>A step file that cannot be read as steps (an unknown step, a bad number, a missing argument).</summary>
public sealed class StepScriptException : Exception
{
    public StepScriptException(ScriptFailure failure)
        : base(failure?.ToString()) => Failure = failure ?? throw new ArgumentNullException(nameof(failure));

    public ScriptFailure Failure { get; }
}
