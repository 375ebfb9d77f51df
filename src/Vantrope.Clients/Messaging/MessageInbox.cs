using System.Text;

using Vantrope.Engine;
using Vantrope.Engine.Platform;

namespace Vantrope.Clients.Messaging;

/// <summary>
/// Push messages dropped into the data folder's "inbox" while the game runs, one message a ".json" file (see
/// <see cref="PushMessageFile"/>). Once a frame it pumps the messaging service; while someone listens for messages
/// it looks into the inbox every <see cref="ScanIntervalSeconds"/>. A file is taken only once its size and time
/// have stayed the same for <see cref="FileSettleSeconds"/>, so a file still being written is never read half (a
/// sender that writes more slowly writes elsewhere and renames the file in). A taken file is read once (see
/// <see cref="DataFile"/>: a pipe is never waited on), moved to "inbox/done" and then handed to the listeners; when a
/// listener fails it goes back into the inbox for the next start, and when "done" cannot take it nothing more is
/// delivered in this run, so no message is delivered twice. A file that does not read (too large, a link, a pipe,
/// a file with a second name, not UTF-8, not a message) is moved to "inbox/bad" unread with one log line. Only files directly inside the inbox are looked at, and only their own names are
/// used below "done" and "bad", so nothing a file is called or holds leads outside the inbox. Messages from the
/// inbox arrive as received while the app runs; their "opened" flag is taken as the file gives it.
/// A look reads the whole folder only when it may hold news: its time stamp moved since the last full read, that read
/// came so soon after the stamp that a file added just after it may have left the stamp where it was (within
/// <see cref="SettleSeconds"/> on file systems with coarse time stamps, <see cref="FineStampSettleSeconds"/> on
/// others), or a file is still waiting to settle. Otherwise a look costs one time-stamp read and allocates nothing, so an idle inbox costs a frame nothing.
/// </summary>
public sealed class MessageInbox : IFrameSystem
{
    public const string FolderName = "inbox";
    public const string DoneFolderName = "done";
    public const string BadFolderName = "bad";

    /// <summary>Unscaled seconds between two looks into the inbox.</summary>
    public const double ScanIntervalSeconds = 0.25;

    /// <summary>
    /// How long after its time stamp a folder may still take a file without the stamp moving, on a file system that
    /// keeps coarse stamps (whole seconds, or two): one whose stamps have no part of a second.
    /// </summary>
    public const double SettleSeconds = 3;

    /// <summary>The same on a file system whose stamps have parts of a second: they move at least every few milliseconds.</summary>
    public const double FineStampSettleSeconds = 0.1;

    /// <summary>
    /// Unscaled seconds a file must keep its size and time stamp before it is read: longer than the pauses of a
    /// slow writer. A sender that writes more slowly than that writes the file elsewhere and renames it in.
    /// </summary>
    public const double FileSettleSeconds = 1;

    private readonly GameEngine engine;
    private readonly MessagingService service;
    private readonly Dictionary<string, (long Length, DateTime Written, double Since)> seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> stuck = new(StringComparer.Ordinal);
    private readonly string doneFolder;
    private readonly string badFolder;
    // The folder's stamp just before the last read, and whether a file added right after that read could have left
    // the stamp where it was.
    private DateTime readStamp;
    private double stampSeenAt;
    private bool readMayHaveRaced;
    private bool everRead;
    private double nextScan;
    private bool disabled;

    public MessageInbox(GameEngine engine, MessagingService service)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(service);
        this.engine = engine;
        this.service = service;
        Folder = Path.Combine(engine.DataPath, FolderName);
        doneFolder = Path.Combine(Folder, DoneFolderName);
        badFolder = Path.Combine(Folder, BadFolderName);
    }

    public string Folder { get; }

    /// <summary>How many times the folder's files have been listed.</summary>
    internal int Listings { get; private set; }

    public void PreUpdate()
    {
        service.Pump();
        if (disabled || !service.HasMessageListeners || engine.Time.UnscaledTime < nextScan)
        {
            return;
        }

        nextScan = engine.Time.UnscaledTime + ScanIntervalSeconds;
        if (!MayHoldNews())
        {
            return;
        }

        everRead = true;
        Scan();
        service.Pump();
    }

    /// <summary>
    /// Whether the folder must be read: never read yet, its time stamp moved since the last read, a file is still
    /// settling, or the last read came so soon after the stamp that a file added just after it may not have moved it.
    /// </summary>
    private bool MayHoldNews()
    {
        if (!everRead || readMayHaveRaced || seen.Count > 0)
        {
            return true;
        }

        try
        {
            return Stamp() != readStamp;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true; // the full read tells what is wrong
        }
    }

    // A missing folder reads as a fixed early date, so creating or replacing it moves the stamp as well.
    private DateTime Stamp() => Directory.GetLastWriteTimeUtc(Folder);

    /// <summary>Notes the folder's stamp just before its files are listed, and whether a later file could share it.</summary>
    private void NoteStampBeforeListing()
    {
        DateTime stamp = Stamp();
        double now = engine.Time.UnscaledTime;
        if (stamp != readStamp || !everRead)
        {
            readStamp = stamp;
            stampSeenAt = now;
        }

        // Judged by the wall clock against the stamp itself, and in any case for no longer than the settling time
        // after the stamp was first seen: a clock set apart from the file system's cannot keep the folder being read.
        double settle = stamp.Ticks % TimeSpan.TicksPerSecond == 0 ? SettleSeconds : FineStampSettleSeconds;
        readMayHaveRaced = engine.WallClock.UtcNow - stamp < TimeSpan.FromSeconds(settle) && now - stampSeenAt < SettleSeconds;
    }

    private void Scan()
    {
        string done = doneFolder;
        string bad = badFolder;
        string[] files;
        try
        {
            CreateIfMissing(Folder);
            CreateIfMissing(done);
            CreateIfMissing(bad);
            if (IsLink(Folder) || IsLink(done) || IsLink(bad))
            {
                disabled = true;
                engine.Log.Error($"The push message inbox {Folder} (or its done or bad folder) is a link; the inbox is not read.");
                return;
            }

            NoteStampBeforeListing();
            files = Directory.GetFiles(Folder, "*.json", SearchOption.TopDirectoryOnly);
            Listings++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            disabled = true;
            engine.Log.Error($"The push message inbox {Folder} cannot be used; it is not read.", e);
            return;
        }

        var present = new HashSet<string>(files, StringComparer.Ordinal);
        foreach (string known in seen.Keys.Where(k => !present.Contains(k)).ToList())
        {
            seen.Remove(known);
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (string path in files)
        {
            if (!string.Equals(Path.GetExtension(path), ".json", StringComparison.OrdinalIgnoreCase) || stuck.Contains(path))
            {
                continue;
            }

            Consider(path, done, bad);
            if (disabled)
            {
                break;
            }
        }
    }

    private void Consider(string path, string done, string bad)
    {
        string name = Path.GetFileName(path);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return;
            }

            if (file.LinkTarget is not null)
            {
                Refuse(path, bad, name, "it is a link");
                return;
            }

            if (!HasSettled(path, file))
            {
                return;
            }

            seen.Remove(path);
            PushMessage message;
            try
            {
                message = PushMessageFile.Parse(DataFile.ReadAllBytes(Folder, path, PushMessageFile.MaxBytes, singleName: true));
            }
            catch (Exception e) when (e is FormatException or DataFileRefusedException)
            {
                Refuse(path, bad, name, e.Message);
                return;
            }

            Take(path, name, done, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            seen.Remove(path);
            stuck.Add(path);
            engine.Log.Warning($"Push message file {Printable(name)} could not be read; it is left in the inbox.", e);
        }
    }

    /// <summary>
    /// Whether the file has kept its size and time stamp for <see cref="FileSettleSeconds"/>: a writer that pauses
    /// for less than that between two writes is never read half-way.
    /// </summary>
    private bool HasSettled(string path, FileInfo file)
    {
        double now = engine.Time.UnscaledTime;
        long length = file.Length;
        DateTime written = file.LastWriteTimeUtc;
        if (!seen.TryGetValue(path, out (long Length, DateTime Written, double Since) before) || before.Length != length || before.Written != written)
        {
            seen[path] = (length, written, now);
            return false;
        }

        return now - before.Since >= FileSettleSeconds;
    }

    /// <summary>
    /// Moves the message to "done" and then hands it to the listeners, so a message is never delivered while it
    /// could be delivered again at the next start. When "done" cannot take it nothing is delivered and the inbox
    /// stops; when a listener fails, the file goes back into the inbox for another try at the next start.
    /// </summary>
    private void Take(string path, string name, string done, PushMessage message)
    {
        string? taken = MoveInto(path, done, name);
        if (taken is null)
        {
            if (File.Exists(path))
            {
                disabled = true;
                engine.Log.Warning($"Push message file {Printable(name)} could not be moved to {FolderName}/{DoneFolderName}; no more push messages are taken from the inbox in this run, so none is delivered twice.");
            }

            return;
        }

        if (service.Raise(message))
        {
            return;
        }

        stuck.Add(path);
        bool kept = MoveInto(taken, Folder, name) is not null;
        engine.Log.Warning($"Push message file {Printable(name)} was not handled by every listener; " + (kept ? "it is kept in the inbox for another try at the next start." : $"it could not be moved back and stays in {FolderName}/{DoneFolderName}."));
    }

    private void Refuse(string path, string bad, string name, string why)
    {
        seen.Remove(path);
        bool moved = MoveInto(path, bad, name) is not null;
        if (!moved)
        {
            stuck.Add(path);
        }

        engine.Log.Warning($"Push message file {Printable(name)} does not read ({why}); " + (moved ? $"moved to {FolderName}/{BadFolderName}." : "it could not be moved and is left where it is."));
    }

    /// <summary>Moves the file into the folder under its own name, or a free variant of it when that is taken; null when it cannot be moved.</summary>
    private static string? MoveInto(string path, string folder, string name)
    {
        string stem = Path.GetFileNameWithoutExtension(name);
        string extension = Path.GetExtension(name);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string target = Path.Combine(folder, attempt == 0 ? name : $"{stem}-{attempt}{extension}");
            try
            {
                if (File.Exists(target))
                {
                    continue;
                }

                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Makes the folder unless it is there; asking first costs nothing, making an existing one allocates.</summary>
    private static void CreateIfMissing(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private static bool IsLink(string folder) => new DirectoryInfo(folder).LinkTarget is not null;

    /// <summary>A file name as it may go into the log: control characters shown as '?'.</summary>
    private static string Printable(string name)
    {
        var text = new StringBuilder(name.Length + 2).Append('"');
        foreach (char c in name)
        {
            text.Append(char.IsControl(c) ? '?' : c);
        }

        return text.Append('"').ToString();
    }
}
