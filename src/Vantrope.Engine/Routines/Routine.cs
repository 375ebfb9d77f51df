using System.Collections;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Routines;

/// <summary>A running routine. Keep it to stop the routine, or yield it from another routine to wait for it.</summary>
public sealed class Routine
{
    internal static readonly Routine Finished = new(null, null) { IsFinished = true };

    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
    }

    public bool IsFinished { get; internal set; }

    internal Component? Owner { get; }

    internal string? MethodName { get; }

    internal Stack<IEnumerator> Frames => stack;

    internal RoutineWait Wait;

    internal double Deadline;

    internal int ResumeFrame;

    internal object? WaitTarget;
}

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    FixedUpdate,
    Custom,
    OtherRoutine,
}
