using System.Collections;
using System.Text;
using System.Text.Json;

using Vantrope.Engine.Core;
using Vantrope.Game.Platform.Utils;
using Vantrope.Game.Ads.Units;
using Vantrope.Game.Ads.Settings;

namespace Vantrope.Game.Ads.Config;

public sealed partial class AdConfig
{
    private const string StoreLinkStart = "market://details?id=";

    /// <summary>
    /// Reads <see cref="mRecommendJson"/> as a list of entries, gives each entry without a link the store link of
    /// its app, sorts the entries into <see cref="mRecommendDictionary"/> (an entry may be in both lists), and
    /// then checks on <paramref name="runner"/>, one entry a frame, which promoted apps are installed.
    /// </summary>
    /// <exception cref="JsonException">The text is not a JSON list of entries.</exception>
    public void ParseRecommendJson(Component runner)
    {
        ArgumentNullException.ThrowIfNull(runner);
        List<RecommendBean>? entries = ParseRecommendList(AppIdentity.PackageName(runner.Engine));
        if (entries is not null)
        {
            runner.StartRoutine(CheckAppIsInstall(entries));
        }
    }

    /// <summary>Sets each entry's installed flag from the device, in list order, one entry a frame.</summary>
    public static IEnumerator CheckAppIsInstall(List<RecommendBean> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (RecommendBean entry in list)
        {
            entry.isInstall = entry.appId is { } appId && NativeUtil.Install(appId);
            yield return null;
        }
    }

    /// <summary>
    /// The store link of an app: the store page of <paramref name="appId"/> with a referrer naming this app
    /// (<paramref name="packageName"/>) as source, medium and campaign.
    /// </summary>
    public static string StoreLinkOf(string? appId, string packageName)
        => StoreLinkStart + appId + "&referrer=" + "http%3A%2F%2F" + Uri.EscapeDataString(AdSdkConst.StoreReferrerHost)
            + "%3Futm_source%3D" + packageName + "%26utm_medium%3D" + packageName + "%26utm_campaign%3D" + packageName;

    /// <summary>Steps of <see cref="ParseRecommendJson"/> before the installed check: the entries to check, or none.</summary>
    internal List<RecommendBean>? ParseRecommendList(string packageName)
    {
        if (string.IsNullOrEmpty(mRecommendJson))
        {
            return null;
        }

        List<RecommendBean?>? read = JsonSerializer.Deserialize<List<RecommendBean?>>(Encoding.UTF8.GetBytes(mRecommendJson), AdConfigJson.Options);
        if (read is null || read.Count == 0)
        {
            return null;
        }

        var entries = new List<RecommendBean>(read.Count);
        foreach (RecommendBean? entry in read)
        {
            // A null in the list is no entry.
            if (entry is null)
            {
                continue;
            }

            entry.textures ??= [];
            if (string.IsNullOrEmpty(entry.linkUrl))
            {
                entry.linkUrl = StoreLinkOf(entry.appId, packageName);
            }

            if (entry.isFull)
            {
                ListOf(RecommendType.Full).Add(entry);
            }

            if (entry.isCorvane)
            {
                ListOf(RecommendType.Custom).Add(entry);
            }

            entries.Add(entry);
        }

        return entries.Count == 0 ? null : entries;
    }

    private List<RecommendBean> ListOf(RecommendType type)
    {
        if (!mRecommendDictionary.TryGetValue(type, out List<RecommendBean>? list))
        {
            list = [];
            mRecommendDictionary.Add(type, list);
        }

        return list;
    }
}
