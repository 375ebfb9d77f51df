/*
 * Builds a synthetic server reply of about 64 KB in MakeReply and measures three operations on it.
 * Setup has to run first: it parses the reply into the config, then writes that config to a
 * temporary folder, so the read benchmark finds a file. The benchmarks share these fields, and
 * Cleanup deletes the folder.
 */
using System.Text;

using BenchmarkDotNet.Attributes;
using Vantrope.Game.Ads.Config;

using Vantrope.Game.Ads;

namespace Vantrope.Benchmarks;

/// <summary>
/// The ad configuration's costs: parsing a 64 KB configuration server reply, and writing and reading the
/// stored file made from it.
/// </summary>
[MemoryDiagnoser]
public class AdConfigBenchmarks
{
    private const int ReplySize = 64 * 1024;

    private string reply = "";
    private AdConfig config = new();
    private string folder = "";
    private string path = "";

    public static string MakeReply(int size)
    {
        string[] sections = ["ad_ctrl", "banner_ctrl", "ngs_ctrl", "video_ctrl", "recommend_ctrl", "open_ads_ctrl", "reward_full_ctrl", "ad_count_ctrl", "log_ctrl"];
        string[] idLists =
        [
            "admob_position_mediation_full_ids", "admob_position_mediation_video_ids", "admob_position_mediation_banner_ids",
            "admob_position_mediation_openad_ids", "admob_position_mediation_reward_full_ids",
            "admob_position_mediation_full_ids_test", "admob_position_mediation_video_ids_test", "admob_position_mediation_banner_ids_test",
            "admob_position_mediation_openad_ids_test", "admob_position_mediation_reward_full_ids_test",
        ];
        var json = new StringBuilder("{");
        foreach (string section in sections)
        {
            json.Append('"').Append(section).Append("\":\"{exe=1}{admob=1}{ad_max_cache_count=3}{ad_loop_interval_time=45}{ad_request_time_out=20}{ad_retry_count=50}{ad_request_min_interval=2}{ad_error=1}\",");
        }

        json.Append("\"recommend_json\":\"{recommend_json=[]}\",\"version\":\"12\"");
        // Splits the space left after the fixed sections evenly over the ten lists; the 80
        // characters held back per list make room for its key and wrapper. With a small size this
        // goes negative and the lists stay empty.
        int perList = ((size - json.Length) / idLists.Length) - 80;
        for (int i = 0; i < idLists.Length; i++)
        {
            var ids = new StringBuilder();
            // Stops at the first id that reaches the quota, so a list can run over by up to 38
            // characters: an id is 38 long, 39 with its separator. The total therefore only
            // approximates the size.
            for (int n = 0; ids.Length < perList; n++)
            {
                ids.Append(n == 0 ? "" : ";").Append("ca-app-pub-3940256099942544/").Append(1000000000 + n);
            }

            json.Append(",\"").Append(idLists[i]).Append("\":\"{count=").Append(i).Append("}{pos1=").Append(ids).Append(",list").Append(i).Append("}\"");
        }

        return json.Append('}').ToString();
    }

    [GlobalSetup]
    public void Setup()
    {
        reply = MakeReply(ReplySize);
        config = AdConfigParser.ParseJson(reply, "com.vantrope.game", out _)!;
        // A fresh GUID gives each setup its own folder, so the recursive delete in Cleanup removes
        // only this run's files.
        folder = Path.Combine(Path.GetTempPath(), "vantrope-bench-" + Guid.NewGuid().ToString("N"));
        path = AdConfigFile.PathIn(folder);
        AdConfigFile.Write(path, config);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public AdConfig? Parse64KiBReply() => AdConfigParser.ParseJson(reply, "com.vantrope.game", out _);

    [Benchmark]
    public void WriteStoredFile() => AdConfigFile.Write(path, config);

    [Benchmark]
    public AdConfig? ReadStoredFile() => AdConfigFile.ReadFrom(folder);
}
