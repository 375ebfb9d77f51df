using System.Collections;

using Vantrope.Engine.Core;
using Vantrope.Engine.Net;
using Vantrope.Engine.Routines;

namespace Vantrope.Game.Platform.Utils;

/// <summary>
/// A component that runs an action after a wait, as a routine on itself. Every operation does nothing when the
/// component's own object is inactive (its own flag, not its parents').
/// </summary>
public abstract class DelayBehaviour : Component
{
    /// <summary>One end-of-frame wait shared by everyone who waits for the end of the current frame.</summary>
    public static readonly WaitForEndOfFrame waitForEndOfFrame = new();

    public void DelayDo(WaitForSeconds instruction, Action? action) => StartDelay(instruction, action);

    public void DelayDo(WaitForSecondsRealtime instruction, Action? action) => StartDelay(instruction, action);

    public void DelayDo(WaitForEndOfFrame instruction, Action? action) => StartDelay(instruction, action);

    public void DelayDo(WaitForFixedUpdate instruction, Action? action) => StartDelay(instruction, action);

    public void DelayDo(CustomYieldInstruction instruction, Action? action) => StartDelay(instruction, action);

    /// <summary>Calls the action at the end of the current frame.</summary>
    public void DelayDo(Action? action) => StartDelay(waitForEndOfFrame, action);

    /// <summary>
    /// Tests <paramref name="func"/> at once and after every end of frame; the first time it answers false the
    /// action is called once (in the same frame when it is false at once).
    /// </summary>
    public void LoopDelayDo(Func<bool> func, Action? action)
    {
        ArgumentNullException.ThrowIfNull(func);
        if (GameObject.ActiveSelf)
        {
            StartRoutine(LoopUntilFalse(func, action));
        }
    }

    /// <summary>Waits until the request (already sent) has completed, then hands it to the action.</summary>
    public void StartCorvaneWeb(WebRequestOperation webRequest, Action<WebRequestOperation>? action)
    {
        ArgumentNullException.ThrowIfNull(webRequest);
        if (GameObject.ActiveSelf)
        {
            StartRoutine(AwaitRequest(webRequest, action));
        }
    }

    /// <summary>Writes the object's name, " :" and the text to the engine log.</summary>
    public void DebugLog(string log) => Log.Info(Name + " :" + log);

    private void StartDelay(object instruction, Action? action)
    {
        ArgumentNullException.ThrowIfNull(instruction);
        if (GameObject.ActiveSelf)
        {
            StartRoutine(WaitThenCall(instruction, action));
        }
    }

    private static IEnumerator WaitThenCall(object instruction, Action? action)
    {
        yield return instruction;
        action?.Invoke();
    }

    private static IEnumerator LoopUntilFalse(Func<bool> func, Action? action)
    {
        while (func())
        {
            yield return waitForEndOfFrame;
        }

        action?.Invoke();
    }

    private static IEnumerator AwaitRequest(WebRequestOperation webRequest, Action<WebRequestOperation>? action)
    {
        yield return webRequest;
        action?.Invoke(webRequest);
    }
}
