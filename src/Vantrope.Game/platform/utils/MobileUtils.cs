using System.Collections;
using System.Globalization;
using System.Text;

using Vantrope.Engine;
using Vantrope.Engine.Net;
using Vantrope.Engine.Platform;
using Vantrope.Game.Platform.Prefs;

namespace Vantrope.Game.Platform.Utils;

/// <summary>General utilities: platform name, network, paths, doubles in the preference store, action times, fetches.</summary>
public static class MobileUtils
{
    private const string ActionTimeKeySuffix = SaveKeys.Names.SuffixActionTime;

    private static readonly TimeSpan TextFileTimeout = TimeSpan.FromSeconds(2);

    /// <summary>"iOS", "Android", "WebGL", "OSX" or "Windows"; none on other platforms.</summary>
    public static string? GetPlatformName()
    {
        if (OperatingSystem.IsIOS())
        {
            return "iOS";
        }

        if (OperatingSystem.IsAndroid())
        {
            return "Android";
        }

        if (OperatingSystem.IsBrowser())
        {
            return "WebGL";
        }

        if (OperatingSystem.IsMacOS())
        {
            return "OSX";
        }

        return OperatingSystem.IsWindows() ? "Windows" : null;
    }

    /// <summary>True when the device reaches a network (through a data network or a local one).</summary>
    public static bool IsInternetAvailable() => NetworkState.IsAvailable();

    public static string GetStreamingAssetsPath() => "jar:file://" + GameEngine.Current.DataPath + "!/assets";

    /// <summary>Creates <paramref name="path"/>, creating its missing parent folders first, one level at a time from the top.</summary>
    public static void CreateDirectory(string path)
    {
        var missing = new Stack<string>();
        for (string? folder = Path.GetFullPath(path); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            missing.Push(folder);
        }

        while (missing.TryPop(out string? folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    /// <summary>Stores a double as the shortest text that reads back to the same value.</summary>
    public static void SetDouble(string key, double value) => GameEngine.Current.Prefs.SetString(key, Format(value));

    /// <summary>
    /// The double stored under <paramref name="key"/>: <paramref name="defaultValue"/> when the key is absent, 0 when
    /// the stored text is empty, <paramref name="defaultValue"/> when it is not a number.
    /// </summary>
    public static double GetDouble(string key, double defaultValue)
    {
        string text = GameEngine.Current.Prefs.GetString(key, Format(defaultValue));
        if (text.Length == 0)
        {
            return 0;
        }

        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : defaultValue;
    }

    public static double GetDouble(string key) => GetDouble(key, 0);

    /// <summary>Seconds, with fraction, of the <see cref="TimeUtil"/> clock.</summary>
    public static double GetCurrentTime() => TimeUtil.GetCurrentTime();

    public static double GetCurrentTimeInDays() => GetCurrentTime() / 86400d;

    public static double GetCurrentTimeInMills() => GetCurrentTime() * 1000d;

    /// <summary>A uniformly chosen element.</summary>
    public static T GetRandom<T>(T[] arr)
    {
        ArgumentNullException.ThrowIfNull(arr);
        ArgumentOutOfRangeException.ThrowIfZero(arr.Length);
        return arr[Random.Shared.Next(arr.Length)];
    }

    /// <summary>Stores now (seconds) as the time of <paramref name="action"/>.</summary>
    public static void SetActionTime(string action) => SetActionTime(action, GetCurrentTime());

    public static void SetActionTime(string action, double time) => SetDouble(action + ActionTimeKeySuffix, time);

    /// <summary>The stored time of <paramref name="action"/>, 0 when none.</summary>
    public static double GetActionTime(string action) => GetDouble(action + ActionTimeKeySuffix, 0);

    /// <summary>Seconds since the action's stored time; 0 when none is stored.</summary>
    public static double GetActionDeltaTime(string action)
    {
        double stored = GetActionTime(action);
        return stored == 0 ? 0 : GetCurrentTime() - stored;
    }

    /// <summary>
    /// With a stored time: whether at least <paramref name="time"/> whole seconds have passed since it. Without one:
    /// true when <paramref name="availableFirstTime"/>, otherwise the time is stored now and the answer is false.
    /// </summary>
    public static bool IsActionAvailable(string action, int time, bool availableFirstTime)
    {
        if (GameEngine.Current.Prefs.HasKey(action + ActionTimeKeySuffix))
        {
            long wholeSeconds = (long)(GetCurrentTime() - GetActionTime(action));
            return wholeSeconds >= time;
        }

        if (availableFirstTime)
        {
            return true;
        }

        SetActionTime(action);
        return false;
    }

    /// <summary>Opens a non-empty address in the system browser.</summary>
    public static void OpenURL(string? url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            GameEngine.Current.Platform.OpenUrl(url);
        }
    }

    /// <summary>
    /// Shuffles in place and answers the list: for each index i, j is drawn from 0 to count − 2 inclusive and
    /// items i and j are swapped when i and j differ.
    /// </summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            int j = Random.Shared.Next(0, count - 1);
            if (i != j)
            {
                (list[i], list[j]) = (list[j], list[i]);
            }
        }

        return list;
    }

    /// <summary>Starts a GET of a non-empty address, hands the running request to the action at once, then waits a frame.</summary>
    public static IEnumerator AsyncGetDataFromUrl(string url, Action<WebRequestOperation> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!string.IsNullOrEmpty(url))
        {
            action(WebRequest.Get(url));
        }

        yield return null;
    }

    /// <summary>GETs the address and hands its text to the action a frame after it completed; empty text on an error or an empty address.</summary>
    public static IEnumerator AsyncGetDataFromUrl(string url, Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return FetchText(url, null, static op => op.Text, action);
    }

    /// <summary>As the text form, with the body decoded from UTF-8, and <paramref name="textAssetDefault"/> when the text is empty.</summary>
    public static IEnumerator AsyncGetDataFromUrl(string url, string? textAssetDefault, Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return FetchText(url, textAssetDefault, static op => Encoding.UTF8.GetString(op.Bytes), action);
    }

    /// <summary>
    /// Waits for the end of the frame, GETs <paramref name="path"/> with a 2-second time-out and hands its text
    /// to the action at the end of a later frame; empty text at once on an error.
    /// </summary>
    public static IEnumerator AsyncGetTxtFromFile(string path, Action<string> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        yield return DelayBehaviour.waitForEndOfFrame;
        WebRequestOperation request = WebRequest.Get(path, TextFileTimeout);
        yield return request;
        if (!request.Succeeded)
        {
            action("");
            yield break;
        }

        string text = request.Text;
        yield return DelayBehaviour.waitForEndOfFrame;
        action(text);
    }

    private static IEnumerator FetchText(string url, string? defaultText, Func<WebRequestOperation, string> read, Action<string> action)
    {
        string text = "";
        if (!string.IsNullOrEmpty(url))
        {
            WebRequestOperation request = WebRequest.Get(url);
            while (!request.IsDone)
            {
                yield return null;
            }

            yield return null;
            if (request.Succeeded)
            {
                text = read(request);
            }
        }

        action(text.Length == 0 && defaultText is not null ? defaultText : text);
    }

    private static string Format(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
