/*
 * Pins down the report model with no window open. One theory feeds raw dictionaries to the entry
 * constructor, another sets the seen flags by hand and asks which of report and reminder is due,
 * and a last fact loads server records into a model that already holds an entry. Each test builds
 * its own model, so Alliance's static set-up is what they have in common.
 */
using Game.Net;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The report model: entries read from server records, and when the report and its reminder are worth showing.</summary>
public sealed class AllianceDailyReportModelTests
{
    public AllianceDailyReportModelTests() => Alliance.Init();

    /// <summary>
    /// The number cases mix types on purpose: a double 7.0 reads as the int 7, the text "42" as the
    /// long 42, and 9000000001 lies beyond the int range, so the user id has to be read as a long.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>, AllianceRank, int, long> Records => new()
    {
        { new() { ["rank"] = "LEADER", ["score"] = 1200, ["userID"] = 9000000001L }, AllianceRank.LEADER, 1200, 9000000001L },
        { new() { ["rank"] = "COUNCIL", ["score"] = 7.0, ["userID"] = "42" }, AllianceRank.COUNCIL, 7, 42L },
        // an unknown rank is a plain member; missing or unreadable numbers leave 0
        { new() { ["rank"] = "leader", ["score"] = "many", ["userID"] = null }, AllianceRank.ALLY, 0, 0L },
        { new(), AllianceRank.ALLY, 0, 0L },
        // "name" is not among the record's keys the entry reads
        { new() { ["name"] = "tamsin", ["rank"] = 3 }, AllianceRank.ALLY, 0, 0L },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void AnEntryReadsRankScoreAndUserId(Dictionary<string, object?> record, AllianceRank rank, int score, long userId)
    {
        var entry = new AllianceDailyReportModel.Entry(record);

        Assert.Equal((rank, score, userId, string.Empty), (entry.Rank, entry.Score, entry.UserId, entry.Name));
    }

    [Theory]
    // entries, report seen, reminder seen: report shown, reminder shown
    [InlineData(0, false, false, false, false)]
    [InlineData(1, false, false, true, true)]
    [InlineData(3, true, false, false, true)]
    [InlineData(3, false, true, true, false)]
    [InlineData(2, true, true, false, false)]
    public void TheReportAndItsReminderShowOnlyForARankingNotYetSeen(int entries, bool seenReport, bool seenReminder, bool showReport, bool showReminder)
    {
        var model = new AllianceDailyReportModel { hasSeenReport = seenReport, hasSeenReminder = seenReminder };
        // With 0 entries the loop adds nothing, and neither sign shows although both flags are
        // unset. With entries, each flag hides only its own sign.
        for (int i = 0; i < entries; i++) model.Entries.Add(new AllianceDailyReportModel.Entry { Name = "m" + i, Score = i });

        Assert.Equal((showReport, showReminder), (model.ShouldShowReport(), model.ShouldShowReminderIcon()));
    }

    [Fact]
    public void LoadingARecordChangesNothing()
    {
        var model = new AllianceDailyReportModel { hasSeenReport = true };
        model.Entries.Add(new AllianceDailyReportModel.Entry { Name = "kept", Score = 5 });

        // The loaded entry differs from the kept one in name and score, so replacing it would fail
        // the comparison, and appending would make Single throw.
        model.Load(new SSAllianceLawInfo
        {
            contributionNumRanking = new() { new SSAllianceLawRank { name = "new", contributionNum = 9, orderNum = 1 } },
        });
        model.Load(null);

        Assert.Equal(("kept", 5), (model.Entries.Single().Name, model.Entries.Single().Score));
        Assert.Equal((true, false), (model.hasSeenReport, model.hasSeenReminder));
    }
}
