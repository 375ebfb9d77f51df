using Vantrope.Engine;
using Vantrope.Engine.Net;
using Vantrope.Engine.Routines;

namespace Vantrope.Game.Ads;

/// <summary>
/// Waits, frame by frame, for a web request with a time limit counted on the engine's unscaled frame time, so
/// the limit follows the game's own clock (and a headless run's fixed frames). A request still running at the
/// limit is cancelled and reports <see cref="TimeoutError"/>.
/// </summary>
internal sealed class TimedWebRequest : CustomYieldInstruction
{
    public const string TimeoutError = "timeout";

    private readonly GameEngine engine;
    private readonly double deadline;
    private bool timedOut;

    /// <summary>Starts a GET of <paramref name="url"/> allowed <paramref name="limit"/> of frame time (and of real time).</summary>
    public TimedWebRequest(GameEngine engine, string url, TimeSpan limit, WebRequestPolicy policy)
    {
        this.engine = engine;
        deadline = engine.Time.UnscaledTime + limit.TotalSeconds;
        Operation = WebRequest.Get(url, limit, policy);
    }

    public WebRequestOperation Operation { get; }

    public bool Succeeded => !timedOut && Operation.Succeeded;

    /// <summary>Why the request failed; null on success.</summary>
    public string? Error => timedOut ? TimeoutError : Operation.Error;

    public string Text => Operation.Text;

    public override bool KeepWaiting
    {
        get
        {
            if (Operation.IsDone)
            {
                return false;
            }

            if (engine.Time.UnscaledTime < deadline)
            {
                return true;
            }

            timedOut = true;
            Operation.Cancel();
            return false;
        }
    }
}
