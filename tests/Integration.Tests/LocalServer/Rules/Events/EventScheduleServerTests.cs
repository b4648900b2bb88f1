using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Config;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The shipped schedules come round again: whatever the server clock's date, from the first dates
/// to years after them, a new guest's login hands out each kind of timed event running, or its
/// next occurrence within its period, each countdown within four weeks; the configuration the
/// client downloads names the campaign-map event's week the clock is in, whose battles the server
/// takes, and the season ranking's version the login names; the league season runs.
/// </summary>
public sealed class EventScheduleServerTests
{
    private const string CampaignEvent = "mongol_invasion";

    // The kinds whose countdowns a player reads: step quests, the crown sale, the timed deal, the museum's wing and jackpot weeks.
    private static readonly HashSet<int> s_countdowns = new() { 11, 302, 402, 701, 702 };

    private static readonly TimeSpan s_fourWeeks = TimeSpan.FromDays(28);

    // The major version's names the client downloads the configuration and its metadata by.
    private const string DocumentPath = "content/config/1.bxml", MetadataPath = "content/config/1.md";

    [Theory]
    [InlineData("1/1/2027 12:00", true)]   // inside the first dates of every event
    [InlineData("1/7/2027 23:59", true)]   // a minute before the siege week's and the war wing's first end
    [InlineData("1/8/2027 0:00", false)]   // at that end: their second week starts, running from the next moment on
    [InlineData("1/29/2027 0:01", true)]   // past the last of the first dates
    [InlineData("1/1/2028 0:00", true)]    // a year after the first dates
    [InlineData("1/1/2031 12:00", false)]  // in the day the five-year events rest between their runs
    [InlineData("1/1/2032 0:00", true)]    // five years after the first dates
    [InlineData("7/15/2033 15:30", true)]  // years past the dated league seasons and ranking versions
    public async Task ANewGuestMeetsEveryKindOfTimedEventOnAnyDate(string date, bool everyKindRuns)
    {
        var now = DateTimeOffset.ParseExact(date, "M/d/yyyy H:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        long nowMs = now.ToUnixTimeMilliseconds();
        using var server = ClockedServer.Start(rules: ServerTemplate.RulesWithEvents);
        server.Clock.Now = now;
        using var client = new LoginVornClient(server.Host);
        var (userId, token) = await client.LoginAsync("schedule-guest");
        var data = (await client.LoginVornAsync(userId, token)).GetProperty("data");

        var events = data.GetProperty("custom_event_info");
        var kinds = new Dictionary<int, bool>();
        foreach (var (shipped, window) in ServerTemplate.RulesWithEvents.CustomEvents.Windows().Where(w => w.Window.StartMs > 0))
        {
            int index = shipped["event_index"]!.GetValue<int>(), type = shipped["event_type"]!.GetValue<int>();
            var record = events.GetProperty(index.ToString(CultureInfo.InvariantCulture));
            long start = record.GetProperty("active_start_time").GetInt64(), end = record.GetProperty("active_end_time").GetInt64();
            bool runs = start < nowMs && nowMs < end;
            Assert.True(runs || (nowMs <= start && start - nowMs <= window.PeriodMs), "event " + index + " neither runs nor starts within its period at " + date);
            Assert.Equal(window.EndMs - window.StartMs, end - start);
            if (s_countdowns.Contains(type)) Assert.True(TimeSpan.FromMilliseconds(end - Math.Max(start, nowMs)) <= s_fourWeeks, "event " + index + " counts down past four weeks");
            kinds[type] = kinds.GetValueOrDefault(type) | runs;
        }
        Assert.Superset(new HashSet<int>(s_countdowns), kinds.Keys.ToHashSet());
        if (everyKindRuns) Assert.All(kinds, kind => Assert.True(kind.Value, "no event of type " + kind.Key + " runs at " + date));

        // The campaign-map event's week as the client reads it from the configuration it downloads, and the server takes its battles.
        var document = await DocumentAsync(server);
        var level = document.Root.FindChild("campaigns").FindChild("ctwEventLevels").FindChild("ctwEventLevel");
        var (reset, eventStart) = (new DateTimeOffset(Util.BXmlDateTime(level, "resetTime"), TimeSpan.Zero), new DateTimeOffset(Util.BXmlDateTime(level, "startTime"), TimeSpan.Zero));
        var eventEnd = eventStart.AddMinutes(Util.BXmlDouble(level, "durationInMinutes", 0));
        Assert.True(reset <= eventStart && eventStart <= now && now < eventEnd, "the configuration names the week of " + reset.ToString("u", CultureInfo.InvariantCulture) + " at " + date);
        Assert.True(eventEnd - now <= TimeSpan.FromDays(7));
        // This week's reset, as far before this week's start as the configured reset is before the configured start.
        var campaign = ServerTemplate.RulesWithEvents.CustomEvents.CampaignMap!;
        Assert.True(TimeSpan.FromMilliseconds(campaign.StartMs - campaign.ResetMs) == eventStart - reset,
            "the configuration names the reset of " + reset.ToString("u", CultureInfo.InvariantCulture) + " for the week starting " + eventStart.ToString("u", CultureInfo.InvariantCulture));
        var (status, _) = await client.PostAsUserAsync(userId, token, CampaignEventPaths.ResultPath, ("event_id", CampaignEvent), ("dot_id", "1"), ("stars", "1"));
        Assert.Equal(200, status);

        // The season ranking's version the login names, with its stages in the downloaded configuration holding the clock.
        int version = data.GetProperty("userSeasonRankInfo").GetProperty("version").GetInt32();
        var stage = document.Root.FindChild("seasonRankStageConfig").FindChildren(null).Cast<BXmlNode>()
            .Single(s => Util.BXmlInt(s, "version", 0) == version);
        Assert.True(new DateTimeOffset(Util.BXmlDateTime(stage, "rankStageStartDate"), TimeSpan.Zero) <= now
            && now < new DateTimeOffset(Util.BXmlDateTime(stage, "settlementStageEndDate"), TimeSpan.Zero), "season ranking version " + version + " does not hold " + date);
        Assert.True(document.Root.FindChild("seasonRankRewardConfig").FindChildren(null).Cast<BXmlNode>().Any(s => Util.BXmlInt(s, "version", 0) == version),
            "season ranking version " + version + " has no rewards");

        // The league season runs.
        var season = data.GetProperty("league_season");
        Assert.NotEqual(0, season.GetProperty("season_id").GetInt32());
        Assert.InRange(nowMs, season.GetProperty("season_start_time").GetInt64(), season.GetProperty("season_end_time").GetInt64() - 1);
    }

    // The configuration document as the client downloads it, checked against the digest the service metadata carries.
    private static async Task<BXmlDocument> DocumentAsync(ClockedServer server)
    {
        using var http = new HttpClient { BaseAddress = server.Host.BaseAddress };
        byte[] bytes = await http.GetByteArrayAsync(DocumentPath);
        using var metadata = JsonDocument.Parse(await http.GetByteArrayAsync(MetadataPath));
        using var folder = new TempDir();
        File.WriteAllBytes(folder.Combine("gameconfig.bxml"), bytes);
        Assert.True(ContentDownload.CachedDigestMatches(folder.Combine("gameconfig.bxml"), metadata.RootElement.GetProperty("bxml_md5").GetString(),
            out string local, out string served), "the metadata's digest " + served + " is not the document's " + local);
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(bytes)));
        return document;
    }
}
