/*
 * Drives iterator methods as routines, each holding a stack of enumerators and a record of its
 * current wait. Start runs a body through Advance, which steps the top enumerator until SetWait
 * records a wait; the phase methods later find routines whose wait is over and call Advance again.
 * Stopping, failing and ending all go through Finish, which only marks the routine. Compact
 * removes marked routines at the end of a phase, so routine code may start or stop routines while
 * the list is being walked.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vantrope.Engine.Core;

namespace Vantrope.Engine.Routines;

/// <summary>
/// Runs every component's routines. A routine runs at once up to its first wait; afterwards it is resumed
/// in the phase its wait belongs to: after the updates (frames, seconds, conditions), after a fixed step,
/// or after drawing (end of frame).
/// </summary>
internal sealed class RoutineRunner(GameEngine engine)
{
    /// <summary>
    /// The flag in the key keeps the parameterless and the one-parameter method of the same name
    /// apart. A failed search is cached as null.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> MethodCache = new();

    private readonly List<Routine> routines = [];
    private bool hasFinished;

    /// <summary>
    /// Includes finished routines until the next phase compacts the list.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body, string? methodName)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Error($"Routine '{methodName ?? body.GetType().Name}' cannot start: '{owner.GameObject.Name}' is inactive or destroyed");
            return Routine.Finished;
        }

        var routine = new Routine(owner, methodName);
        routine.Frames.Push(body);
        // Added before the first step, so that a body calling StopAll or StopByName in that step
        // finds its own routine. The routine returned may already be finished.
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>The routine method of that name (null if there is none), found by reflection once per type and name.</summary>
    public static MethodInfo? RoutineMethod(Type type, string methodName, bool withArgument) =>
        MethodCache.GetOrAdd((type, methodName, withArgument), static key => FindRoutineMethod(key.Item1, key.Item2, key.Item3));

    public Routine StartByName(Component owner, string methodName, object? argument, bool withArgument)
    {
        MethodInfo? method = RoutineMethod(owner.GetType(), methodName, withArgument);
        if (method is null)
        {
            engine.Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name} has no such routine method");
            return Routine.Finished;
        }

        // Checked beforehand because Invoke reports a wrong argument type with an
        // ArgumentException, which the catch below does not take; that catch handles exceptions
        // thrown by the method itself.
        if (withArgument && !ArgumentFit.Fits(method.GetParameters()[0].ParameterType, argument))
        {
            engine.Log.Error($"Routine '{methodName}' couldn't be started: {owner.GetType().Name}.{methodName} cannot be called with {ArgumentFit.Describe(argument)}");
            return Routine.Finished;
        }

        object?[]? args = withArgument ? [argument] : null;
        IEnumerator body;
        try
        {
            // For an iterator method this only creates the enumerator; its first statements run
            // inside Start.
            body = (IEnumerator)method.Invoke(owner, args)!;
        }
        catch (TargetInvocationException e)
        {
            engine.Log.Error($"Routine '{methodName}' on '{owner.GameObject.Name}' failed to start", e.InnerException);
            return Routine.Finished;
        }

        return Start(owner, body, methodName);
    }

    /// <summary>
    /// A routine belonging to another component is left running, and null is ignored.
    /// </summary>
    public void Stop(Component owner, Routine? routine)
    {
        if (routine is not null && routine.Owner == owner)
        {
            Finish(routine);
        }
    }

    public void StopByName(Component owner, string methodName)
    {
        // Finish leaves the list itself unchanged, so this loop stays valid and may run from
        // inside a routine during a phase.
        foreach (Routine r in routines)
        {
            if (r.Owner == owner && r.MethodName == methodName)
            {
                Finish(r);
            }
        }
    }

    public void StopAll(Component owner)
    {
        foreach (Routine r in routines)
        {
            if (r.Owner == owner)
            {
                Finish(r);
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over after this frame's updates.</summary>
    public void RunFramePhase()
    {
        int frame = engine.Time.FrameCount;
        double time = engine.Time.Time;
        double realTime = engine.Time.UnscaledTime;
        // Routines started during this loop have already run to their first wait, so they are
        // first looked at in the next phase.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (r.IsFinished)
            {
                continue;
            }

            // List order matters for OtherRoutine: a waiter placed after the routine it awaits
            // resumes in the same pass, one placed before it in the next frame's pass.
            // End-of-frame and fixed-step waits fall to the default and are resumed by RunPhase.
            bool ready = r.Wait switch
            {
                RoutineWait.NextFrame => frame >= r.ResumeFrame,
                RoutineWait.ScaledSeconds => time >= r.Deadline,
                RoutineWait.RealSeconds => realTime >= r.Deadline,
                RoutineWait.Custom => !KeepWaiting(r),
                RoutineWait.OtherRoutine => ((Routine)r.WaitTarget!).IsFinished,
                _ => false,
            };
            if (ready)
            {
                Advance(r);
            }
        }

        Compact();
    }

    public void RunFixedPhase() => RunPhase(RoutineWait.FixedUpdate);

    public void RunEndOfFramePhase() => RunPhase(RoutineWait.EndOfFrame);

    /// <summary>
    /// Each routine is visited once per pass, so one that yields the same kind of wait again
    /// resumes in the next such phase, not in this one.
    /// </summary>
    private void RunPhase(RoutineWait wait)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = routines[i];
            if (!r.IsFinished && r.Wait == wait)
            {
                Advance(r);
            }
        }

        Compact();
    }

    private bool KeepWaiting(Routine r)
    {
        try
        {
            return ((CustomYieldInstruction)r.WaitTarget!).KeepWaiting;
        }
        catch (Exception e)
        {
            engine.Log.Error($"A wait in routine '{r.MethodName}' on '{r.Owner?.GameObject.Name}' failed", e);
            Finish(r);
            // The routine is finished by now; true tells the caller not to resume it.
            return true;
        }
    }

    /// <summary>Runs the routine up to its next wait, following nested routines.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsFinished)
        {
            IEnumerator top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.Log.Error($"Routine '{r.MethodName ?? top.GetType().Name}' on '{r.Owner?.GameObject.Name}' failed", e);
                Finish(r);
                return;
            }

            // The step may have stopped its own routine, which empties the stack. Without this
            // check the Pop below would throw, or a wait would be recorded on a finished routine.
            if (r.IsFinished)
            {
                return;
            }

            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    Finish(r);
                    return;
                }

                // A nested enumerator has ended, so its parent goes on at once without losing a
                // frame: with A waiting on B, popping B leaves A on top for the next turn of the
                // loop.
                continue;
            }

            if (SetWait(r, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits for; false when it yielded a nested routine to run at once.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        r.WaitTarget = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                // A routine started during the updates of frame 10 gets 11 here, so the frame
                // phase of frame 10, still to come, does not resume it.
                r.ResumeFrame = engine.Time.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                r.Wait = RoutineWait.ScaledSeconds;
                // Yielding 0.5 seconds at time 2.0 gives 2.5, and the first frame phase at or past
                // that time resumes the routine. A wait of 0 can therefore end in the same frame's
                // phase, unlike a null yield.
                r.Deadline = engine.Time.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.Wait = RoutineWait.RealSeconds;
                r.Deadline = engine.Time.UnscaledTime + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedUpdate;
                return true;
            case CustomYieldInstruction custom:
                // Tested at once, so a condition already met costs no frame.
                if (!custom.KeepWaiting)
                {
                    return false;
                }

                r.Wait = RoutineWait.Custom;
                r.WaitTarget = custom;
                return true;
            case Routine other:
                // Finished also covers stopped and failed routines, and the shared instance
                // returned when a start is refused, so waiting on any of these goes straight on.
                if (other.IsFinished)
                {
                    return false;
                }

                r.Wait = RoutineWait.OtherRoutine;
                r.WaitTarget = other;
                return true;
            case IEnumerator nested:
                r.Frames.Push(nested);
                return false;
            default:
                // Any other value waits one frame.
                r.Wait = RoutineWait.NextFrame;
                r.ResumeFrame = engine.Time.FrameCount + 1;
                return true;
        }
    }

    /// <summary>
    /// Safe to repeat: a second call changes nothing. Setting the flag also releases routines
    /// waiting on this one.
    /// </summary>
    private void Finish(Routine r)
    {
        if (r.IsFinished)
        {
            return;
        }

        r.IsFinished = true;
        r.Frames.Clear();
        r.WaitTarget = null;
        hasFinished = true;
    }

    /// <summary>
    /// Called only after a phase's loop, since removing entries earlier would shift the indexes and
    /// skip routines.
    /// </summary>
    private void Compact()
    {
        if (hasFinished)
        {
            routines.RemoveAll(static r => r.IsFinished);
            hasFinished = false;
        }
    }

    /// <summary>
    /// The most derived match wins, and base types are searched level by level so that their
    /// private methods are found. Only the parameter count is compared; StartByName checks the
    /// argument's type.
    /// </summary>
    private static MethodInfo? FindRoutineMethod(Type type, string name, bool withArgument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length == (withArgument ? 1 : 0))
                {
                    return m;
                }
            }
        }

        return null;
    }
}
