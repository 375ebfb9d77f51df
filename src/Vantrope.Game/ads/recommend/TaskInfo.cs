using Vantrope.Engine;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>The callers waiting for one address, in the order they asked; each callback is held once.</summary>
public sealed class TaskInfo(string url)
{
    public readonly string mUrl = url;

    public readonly List<Action<MemoryCache?>> mCallBacks = [];

    public int Count => mCallBacks.Count;

    /// <summary>Appends the callback unless the same callback is already waiting.</summary>
    public void AddCallBack(Action<MemoryCache?> callBack)
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!mCallBacks.Contains(callBack))
        {
            mCallBacks.Add(callBack);
        }
    }

    public void RemoveCallBack(Action<MemoryCache?> callBack) => mCallBacks.Remove(callBack);

    public void ClearCallBack() => mCallBacks.Clear();

    /// <summary>
    /// Calls every waiting callback in order with <paramref name="cache"/> (null: the file arrived but could not
    /// be used), then empties the list. A callback that throws is logged and the others are still called.
    /// </summary>
    public void DownloadEnd(MemoryCache? cache)
    {
        Action<MemoryCache?>[] waiting = [.. mCallBacks];
        mCallBacks.Clear();
        foreach (Action<MemoryCache?> callBack in waiting)
        {
            try
            {
                callBack(cache);
            }
            catch (Exception exception)
            {
                // One caller's fault must neither starve the callers after it nor end the download's bookkeeping.
                GameEngine.Current.Log.Error($"A download callback for {mUrl} failed", exception);
            }
        }
    }
}
