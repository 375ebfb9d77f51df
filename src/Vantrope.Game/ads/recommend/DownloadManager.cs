using System.Collections;

using Vantrope.Engine.Net;
using Vantrope.Engine.Rendering;
using Vantrope.Engine.Routines;
using Vantrope.Game.Platform.Singletons;
using Vantrope.Game.Platform.Utils;

namespace Vantrope.Game.Ads.Recommend;

/// <summary>
/// Fetches files by address and keeps each on disk under the MD5 of its address, so a later request for the same
/// address and folder reads the disk instead of the network. Up to four network transfers run at once (while more
/// than <see cref="MaxDownloadNum"/> run, new ones wait, oldest first); callers of one address share one transfer.
/// Everything it does with its lists and callbacks happens on the main thread; writing and decoding run on the pool.
/// </summary>
public sealed class DownloadManager : SingletonMonoDontDestroy<DownloadManager>
{
    /// <summary>New network transfers wait while more than this many run.</summary>
    public const int MaxDownloadNum = 3;

    /// <summary>Seconds a transfer may take.</summary>
    public const int DownloadTimeOut = 5;

    /// <summary>The largest file a transfer takes (4 MiB, ample for a promoted app's icon or banner); a longer one fails.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly WebRequestPolicy TransferPolicy = new() { MaxReplyBytes = MaxFileBytes };

    /// <summary>Address → the callers waiting for it.</summary>
    public Dictionary<string, TaskInfo> mDownloadCallBack = new(StringComparer.Ordinal);

    /// <summary>The network transfers that are running.</summary>
    public List<RequestBean> mCurrentDownloadTask = [];

    /// <summary>The requests waiting for a free slot, oldest first.</summary>
    public List<RequestBean> mWaitDownloadTask = [];

    /// <summary>A copy keeps its own download queues and callbacks, never the template's.</summary>
    protected override void OnCloned()
    {
        mDownloadCallBack = new(StringComparer.Ordinal);
        mCurrentDownloadTask = [];
        mWaitDownloadTask = [];
    }

    /// <summary>
    /// Asks for a file; the answer arrives later, on the main thread, through <paramref name="callBack"/>: the body
    /// (and the picture, with a <paramref name="downloadHandler"/>), or null when the file arrived but could not be
    /// used (not a picture, or not writable). A transfer that fails calls nothing.
    /// </summary>
    /// <param name="callBack">Missing: fetch into the disk cache only.</param>
    /// <param name="downloadFolder">Relative to the persistent data folder.</param>
    public void Download(string? url, Action<MemoryCache?>? callBack, TextureDownloadHandler? downloadHandler, string downloadFolder)
    {
        ArgumentNullException.ThrowIfNull(downloadFolder);
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        if (callBack is not null)
        {
            if (!mDownloadCallBack.TryGetValue(url, out TaskInfo? waiting))
            {
                waiting = new TaskInfo(url);
                mDownloadCallBack.Add(url, waiting);
            }

            waiting.AddCallBack(callBack);
        }

        var request = new RequestBean(url, Engine.DataPath, downloadFolder);
        if (mCurrentDownloadTask.Contains(request) || mWaitDownloadTask.Contains(request))
        {
            // The callback joins the transfer already running or waiting for this file.
            return;
        }

        AddTask(request, downloadHandler);
    }

    /// <summary>Starts a request, or with none the oldest waiting one (without a handler) when a slot is free.</summary>
    private void AddTask(RequestBean? request, TextureDownloadHandler? handler)
    {
        if (request is null)
        {
            if (mWaitDownloadTask.Count == 0 || mCurrentDownloadTask.Count > MaxDownloadNum)
            {
                return;
            }

            request = mWaitDownloadTask[0];
            mWaitDownloadTask.RemoveAt(0);
            handler = null;
        }

        if (File.Exists(request.saveFilePath))
        {
            // Reading the disk takes no network slot.
            if (mDownloadCallBack.ContainsKey(request.url))
            {
                StartRoutine(LoadRemoteFile(request, handler, isNet: false));
            }

            return;
        }

        if (mCurrentDownloadTask.Count > MaxDownloadNum)
        {
            mWaitDownloadTask.Add(request);
            return;
        }

        mCurrentDownloadTask.Add(request);
        StartRoutine(LoadRemoteFile(request, handler, isNet: true));
    }

    private IEnumerator LoadRemoteFile(RequestBean request, TextureDownloadHandler? handler, bool isNet)
    {
        string address = isNet ? request.url : new Uri(request.saveFilePath).AbsoluteUri;
        // A cached file is read as every data file is: no link on the way from the data folder, the download
        // folder included, so a folder swapped for a link never makes the game read what lies outside.
        WebRequestPolicy policy = isNet ? TransferPolicy : TransferPolicy with { FileRoot = Engine.DataPath };
        WebRequestOperation transfer = WebRequest.Get(address, TimeSpan.FromSeconds(DownloadTimeOut), policy);
        yield return transfer;

        Stored? stored = null;
        if (transfer.Succeeded)
        {
            byte[] body = transfer.Bytes;
            Task<Stored> storing = Task.Run(() => Store(request, body, handler, isNet));
            yield return new WaitUntil(() => storing.IsCompleted);
            stored = Stored.Of(storing);
        }
        else
        {
            Log.Warning($"Download of {request.url} failed: {transfer.Error}");
        }

        // The bookkeeping is done before anyone is called, so a callback that asks again starts afresh.
        mDownloadCallBack.Remove(request.url, out TaskInfo? waiting);
        mCurrentDownloadTask.Remove(request);
        mWaitDownloadTask.Remove(request);

        if (stored is not null)
        {
            if (stored.Problem is not null)
            {
                Log.Warning($"Download of {request.url} is not usable: {stored.Problem}");
            }

            waiting?.DownloadEnd(stored.Problem is null ? new MemoryCache(stored.Body, stored.Texture, request) : null);
        }

        AddTask(null, null);
    }

    // On the pool: decode the picture when one was asked for, then save a network body. A body that is not a
    // picture is not kept, and a cached file that is not one is removed, so it is fetched afresh next time.
    private static Stored Store(RequestBean request, byte[] body, TextureDownloadHandler? handler, bool isNet)
    {
        try
        {
            Texture2D? texture = null;
            if (handler is not null)
            {
                texture = handler.Decode(body, request.url);
                if (texture is null)
                {
                    FileUtility.DeleteFile(request.saveFilePath);
                    return new Stored(body, null, "not a picture");
                }
            }

            if (isNet)
            {
                // Written to a temporary name and renamed, so a failure midway never leaves half a file to serve.
                FileUtility.SaveFile(request.saveFilePath, body);
            }

            return new Stored(body, texture, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new Stored(body, null, exception.Message);
        }
    }

    private sealed record Stored(byte[] Body, Texture2D? Texture, string? Problem)
    {
        public static Stored Of(Task<Stored> done) => done.IsCompletedSuccessfully ? done.GetAwaiter().GetResult() : new Stored([], null, done.Exception?.InnerException?.Message ?? "cancelled");
    }
}
