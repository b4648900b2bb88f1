using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The history window's gift tab in the real client with a claimable and an expired gift: each row
/// shows its look (open button and time left, or the clear button), and the window passes the lint
/// at both screen sizes; with WINDOW_SHOTS_DIR set it is also shot, as DIR/WIDTHxHEIGHT/attackHistoryWinGifts.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AllianceGiftTabTests
{
    private readonly ServerFixture m_fixture;

    public AllianceGiftTabTests(ServerFixture fixture) => m_fixture = fixture;

    private void Execute(string sql) => m_fixture.Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheGiftTabWithAClaimableAndAnExpiredGiftFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "alliance-gift-tab-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        // Two gifts on the server, fetched as the window opens: one open for five more hours, one expired ten minutes ago.
        long nowMs = (long)(Main.getTime() * 1000);
        long me = Main.GetInstance()!.UserId;
        foreach (var (giver, gift, expireMs) in new[] { ("长风", "alliance_gift_3", nowMs + 5 * 3_600_000L), ("明月", "alliance_gift_1", nowMs - 600_000L) })
            Execute("INSERT INTO gift_purchases (alliance_id, buyer_id, buyer_name, gift_id, bought_ms, expire_ms) VALUES (1, 1, '" + giver + "', '" + gift + "', 0, "
                + expireMs.ToString(System.Globalization.CultureInfo.InvariantCulture) + "); INSERT INTO alliance_gifts (user_id, billing_id) SELECT "
                + me.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", MAX(billing_id) FROM gift_purchases");

        var windows = WinMgr.GetInstance();
        windows.ToggleAttackHistoryWin();
        Assert.True(client.RunUntil(() => AllianceGiftMgr.instance.GetGiftList().Count == 2), client.Problems());
        var window = windows.attackHistoryWin!;
        window.giftTab!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        client.Host.RunFrames(40);

        var rows = GiftRows.Of(window);
        var live = Assert.Single(rows, r => r.m_gift!.gifterName == "长风");
        var expired = Assert.Single(rows, r => r.m_gift!.gifterName == "明月");
        Assert.True(live.claimButton!.ActiveInHierarchy && !live.clearButton!.ActiveInHierarchy && live.sendTimeLabel!.GameObject.ActiveInHierarchy);
        Assert.True(!expired.claimButton!.ActiveInHierarchy && expired.clearButton!.ActiveInHierarchy && !expired.sendTimeLabel!.GameObject.ActiveInHierarchy);
        Assert.Equal(AllianceGiftData.GetNameBySize(3), live.titleLabel!.Text);
        Assert.NotEqual(live.titleLabel.Color, expired.titleLabel!.Color);

        shots?.Take(client.Host, "attackHistoryWinGifts");
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, windows.Templates!, "AttackHistoryWin", width, height);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
