/*
 * Checks the JSON form of the weekly notification schedule by reading and writing it through
 * FromJson and ToJson. The cases cover a week with a single day, a full week and the shared
 * Converter.Settings. Key lists are compared in order, because the written member order is part of
 * what is pinned.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

using Vantrope.Game.Services;

namespace Vantrope.Game.Tests.Services;

public sealed class WeekNotificationTests
{
    /// <summary>
    /// "$id" and "$type" match no schedule member: reading must ignore them, and the key check
    /// after writing shows they are not carried over.
    /// </summary>
    private const string MondayOnly = """
        {
          "$id": "1",
          "$type": "Schedule, Other",
          "monday": [
            { "identifier": 7, "title": "Free car!", "body": "Come back for a gift", "hour": 18, "minute": 30, "second": 0, "repeat": true, "data": "2026-01-05T18:30:00Z" }
          ]
        }
        """;

    [Fact]
    public void A_schedule_with_only_monday_reads_with_the_other_days_absent_and_writes_the_same_keys_back()
    {
        IosLocalWeekNotification schedule = IosLocalWeekNotification.FromJson(MondayOnly)!;

        Day monday = Assert.Single(schedule.Monday!);
        Assert.Equal((7, "Free car!", 18, 30, true), (monday.Identifier, monday.Title, monday.Hour, monday.Minute, monday.Repeat));
        Assert.Equal("2026-01-05T18:30:00Z", monday.Data);
        // Absent days read as null, not as empty lists, which is what keeps their keys out of the
        // written text.
        Assert.All(new[] { schedule.Tuesday, schedule.Wednesday, schedule.Thursday, schedule.Friday, schedule.Saturday, schedule.Sunday }, Assert.Null);

        JsonObject written = JsonNode.Parse(schedule.ToJson())!.AsObject();
        Assert.Equal(["monday"], written.Select(static p => p.Key));
        Assert.Equal(
            ["identifier", "title", "body", "hour", "minute", "second", "repeat", "data"],
            written["monday"]![0]!.AsObject().Select(static p => p.Key));
        // DeepEquals ignores the order of object members, so this compares content only; the order
        // is covered by the key lists above.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(schedule.ToJson()), JsonNode.Parse(IosLocalWeekNotification.FromJson(schedule.ToJson())!.ToJson())));
    }

    [Fact]
    public void A_full_week_round_trips_and_a_day_prints_as_its_json()
    {
        var schedule = new IosLocalWeekNotification();
        // The id drives several members, so a day that lands in the wrong slot shows up: Days(6)
        // gives title "t6", hour 6 and repeat true, as 6 is even.
        static List<Day> Days(int id) => [new Day { Identifier = id, Title = "t" + id, Body = "b", Hour = id, Minute = 1, Second = 2, Repeat = id % 2 == 0, Data = "{\"giftcar\":\"9\"}" }];
        schedule.Monday = Days(1);
        schedule.Tuesday = Days(2);
        schedule.Wednesday = Days(3);
        schedule.Thursday = Days(4);
        schedule.Friday = Days(5);
        schedule.Saturday = Days(6);
        // An empty list, unlike null, is still written: "sunday" is expected among the keys below.
        schedule.Sunday = [];

        string json = schedule.ToJson();
        IosLocalWeekNotification again = IosLocalWeekNotification.FromJson(json)!;

        Assert.Equal(json, again.ToJson());
        Assert.Equal(["monday", "tuesday", "wednesday", "thursday", "friday", "saturday", "sunday"], JsonNode.Parse(json)!.AsObject().Select(static p => p.Key));
        Assert.Equal("""{"identifier":6,"title":"t6","body":"b","hour":6,"minute":1,"second":2,"repeat":true,"data":"{\u0022giftcar\u0022:\u00229\u0022}"}""", again.Saturday![0].ToString());
    }

    [Fact]
    public void Dates_are_written_in_iso_form_as_universal_time_and_a_wrong_member_type_is_refused()
    {
        // An unspecified time is taken as universal already, so 08:00 stays 08:00 whatever the
        // machine's time zone.
        string written = JsonSerializer.Serialize(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Unspecified), Converter.Settings);
        // 09:00 at an offset of +01:00 is 08:00 universal time.
        DateTime read = JsonSerializer.Deserialize<DateTime>("\"2026-03-01T09:00:00+01:00\"", Converter.Settings);

        Assert.Equal("\"2026-03-01T08:00:00.0000000Z\"", written);
        Assert.Equal(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc), read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
        // One wrong type sits inside a day (text for the hour), the other is the day itself (an
        // object where a list belongs).
        Assert.Throws<JsonException>(() => IosLocalWeekNotification.FromJson("""{"monday": [{"hour": "eight"}]}"""));
        Assert.Throws<JsonException>(() => IosLocalWeekNotification.FromJson("""{"monday": {"hour": 8}}"""));
    }
}
