using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The contribution report in the real client of a player in an alliance of the local server, with
/// the player's and another member's contributions of today and yesterday in the server's store:
/// the parliament refresh brings both rankings, the report opens from the window manager on the
/// daily page with the player's own place, its page button shows the total page, and both pages
/// pass the window lint at both screen sizes. With WINDOW_SHOTS_DIR set they are shot, as
/// DIR/WIDTHxHEIGHT/lawReportDaily.png and lawReportTotal.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceDailyReportWindowTests
{

    // The server's contribution day: a UTC+8 day of its clock.
    private const long DayMs = 86_400_000, DayOffsetMs = 8 * 3_600_000;

    private readonly ServerFixture m_fixture;

    public AllianceDailyReportWindowTests(ServerFixture fixture) => m_fixture = fixture;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private void Execute(string sql) => m_fixture.Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    // An alliance of its own per run: the player, "塔米", leads it with 40 contributions today and
    // 12 yesterday; "白川", a council member (a copy of the player's profile), gave 25 and 60.
    private void StoreContributions(long allianceId, long me, long other, long nowMs)
    {
        long today = (nowMs + DayOffsetMs) / DayMs;
        Execute("UPDATE player_profiles SET name = '塔米' WHERE user_id = " + Text(me));
        Execute("INSERT OR IGNORE INTO players (id, created_at) VALUES (" + Text(other) + ", '2026-01-01')");
        Execute("CREATE TEMP TABLE copied AS SELECT * FROM player_profiles WHERE user_id = " + Text(me) + "; UPDATE copied SET user_id = " + Text(other)
            + ", name = '白川'; INSERT OR REPLACE INTO player_profiles SELECT * FROM copied; DROP TABLE copied");
        Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy, crest) VALUES (" + Text(allianceId) + ", 'Ledger', 'LEDGER" + Text(allianceId) + "', 'PUBLIC', 2)");
        Execute("INSERT OR REPLACE INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(me) + ", " + Text(allianceId) + ", 'LEADER', 0), ("
            + Text(other) + ", " + Text(allianceId) + ", 'COUNCIL', 0)");
        foreach (var (user, day, contributions) in new[] { (me, today, 40), (other, today, 25), (me, today - 1, 12), (other, today - 1, 60) })
            Execute("INSERT INTO alliance_law_days (alliance_id, user_id, day, contributions, points) VALUES (" + Text(allianceId) + ", " + Text(user) + ", "
                + Text(day) + ", " + Text(contributions) + ", " + Text(contributions * 10) + ")");
    }

    private static string Row(AllianceDailyReportSlotController row) =>
        row.positionLabel!.Text + " " + row.nameLabel!.Text + " " + row.rankLabel!.Text + " " + row.scoreLabel!.Text;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheReportOfTwoMembersOpensOnTheDailyPageAndSwitchesToTheTotalPage(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-daily-report-tests-" + Text(width), width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var pm = main.pm!;
        var windows = WinMgr.GetInstance();
        long allianceId = 4200 + width;
        StoreContributions(allianceId, main.UserId, 4_200_000 + width, (long)(Main.getTime() * 1000));
        pm.SetAllianceID(allianceId);
        pm.GetPID().name = "塔米";

        bool answered = false;
        new ProtocolParliamentRefresh().Start(info =>
        {
            pm.LoadAllianceLaw(info, false);
            answered = info is not null;
        });
        Assert.True(client.RunUntil(() => answered), client.Problems());
        string me = "塔米", leader = Util.GetMessage("alliance_rank_leader"), council = Util.GetMessage("alliance_rank_council");

        windows.ShowLawReportWin();
        client.Host.RunFrames(30);
        var report = windows.AllianceDailyReportWin!;
        Assert.True(report.GameObject.ActiveSelf);
        Assert.False(report.isInHistory);
        Assert.Equal(Util.GetMessage("alliance_daily_report_title"), report.titleLabel!.Text);
        Assert.Equal("1 " + me + " " + leader + " 40", Row(report.topPlayer!));
        Assert.Equal("2 白川 " + council + " 25", Row(report.slotGoList[0]));
        Assert.True(report.user!.GameObject.ActiveSelf);
        Assert.Equal("1 " + me + " " + leader + " 40", Row(report.user));
        shots?.Take(client.Host, "lawReportDaily");
        var problems = WindowLint.CheckAgainstTemplate(report.GameObject, windows.Templates!, "AllianceDailyReportWin", width, height).Select(p => "daily: " + p).ToList();

        report.viewLawsButton!.Clicked!();
        client.Host.RunFrames(30);
        Assert.True(report.isInHistory);
        Assert.Equal(Util.GetMessage("alliance_total_report_tital"), report.titleLabel.Text);
        Assert.Equal("1 白川 " + council + " 60", Row(report.topPlayer!));
        Assert.Equal("2 " + me + " " + leader + " 12", Row(report.slotGoList[0]));
        Assert.False(report.user.GameObject.ActiveSelf);
        shots?.Take(client.Host, "lawReportTotal");
        problems.AddRange(WindowLint.CheckAgainstTemplate(report.GameObject, windows.Templates!, "AllianceDailyReportWin", width, height).Select(p => "total: " + p));

        report.closeButton!.Clicked!();
        client.Host.RunFrames(10);
        Assert.False(Host.Scene.HostObject.Alive(report));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
