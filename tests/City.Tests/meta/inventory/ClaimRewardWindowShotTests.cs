using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The gift claim window in the real client opening a large gift against the local server: the
/// chest drops, the first reward shows with the tap hint and the marker of more, a tap shows the
/// last with the close button, and the window passes the lint at both screen sizes in both
/// states; with WINDOW_SHOTS_DIR set they are also shot, as DIR/WIDTHxHEIGHT/claimRewardWin.png
/// and claimRewardWinLast.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ClaimRewardWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public ClaimRewardWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    private void Execute(string sql) => m_fixture.Server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    private static bool Shown(Host.Scene.Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    private static bool Shown(Host.Scene.GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>
    /// The window on the local server's answer for the shipped large gift (gold and crowns), for the
    /// every-window lint, whose player holds no gift to open.
    /// </summary>
    internal static void ShowOnLargeGiftAnswer(WinMgr windows)
    {
        if (windows.claimRewardWin is not { } window) return;
        var gift = new AllianceGiftData(3, null, "长风", long.MaxValue / 2, 0);
        windows.SetActiveAnimated(window.GameObject, true, null);
        window.Reset();
        window.titleLabel!.Text = AllianceGiftData.GetNameBySize(gift.giftSize);
        window.OnUserGiftReward([gift],
        [
            new SSUserReward { reward_type = 1, reward_index = 1, reward_count = 10000 },
            new SSUserReward { reward_type = 4, reward_index = 4, reward_count = 20 },
        ], ProtocolManager.STATUS_OK);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ALargeGiftShowsItsRewardsOneAfterTheOtherAndFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "claim-reward-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        long nowMs = (long)(Main.getTime() * 1000);
        string me = city.Main.UserId.ToString(CultureInfo.InvariantCulture);
        Execute("INSERT INTO gift_purchases (alliance_id, buyer_id, buyer_name, gift_id, bought_ms, expire_ms) VALUES (1, 1, '长风', 'alliance_gift_3', 0, "
            + (nowMs + 3_600_000L).ToString(CultureInfo.InvariantCulture) + "); INSERT INTO alliance_gifts (user_id, billing_id) SELECT " + me
            + ", MAX(billing_id) FROM gift_purchases");
        var windows = WinMgr.GetInstance();
        windows.ToggleAttackHistoryWin();
        Assert.True(client.RunUntil(() => AllianceGiftMgr.instance.GetGiftList().Count == 1), client.Problems());
        windows.ToggleAttackHistoryWin();
        client.Host.RunFrames(20);

        windows.ShowClaimRewardWin(AllianceGiftMgr.instance.GetGiftList().ToList(), false);
        var window = windows.claimRewardWin!;
        Assert.True(client.RunUntil(() => Shown(window.subtitleLabel)), client.Problems());
        client.Host.RunFrames(5);
        Assert.Empty(AllianceGiftMgr.instance.GetGiftList());
        Assert.Equal(AllianceGiftData.GetNameBySize(3), window.titleLabel!.Text);
        Assert.Equal(ClaimRewardWinController.LargeChestClip, window.currentAnimName);
        Assert.Equal(2, window.rewards.Count);
        Assert.True(Shown(window.itemCount) && Shown(window.chestRewardWin) && !Shown(window.closeButton));
        Assert.False(string.IsNullOrEmpty(window.chestRewardLabel!.Text));
        Assert.False(string.IsNullOrEmpty(window.chestRewardSprite!.SpriteName));
        shots?.Take(client.Host, "claimRewardWin");
        Lint(window, width, height);

        window.inputCollider!.GetComponent<UIButton>()!.Clicked!();
        Assert.True(client.RunUntil(() => Shown(window.closeButton)), client.Problems());
        client.Host.RunFrames(40);
        Assert.True(!Shown(window.itemCount) && !Shown(window.subtitleLabel));
        shots?.Take(client.Host, "claimRewardWinLast");
        Lint(window, width, height);

        window.closeButton!.GetComponent<UIButton>()!.Clicked!();
        client.Host.RunFrames(20);
        Assert.False(window.GameObject.ActiveSelf);
    }

    private static void Lint(ClaimRewardWinController window, int width, int height)
    {
        var problems = WindowLint.CheckAgainstTemplate(window.GameObject, WinMgr.GetInstance().Templates!, "ClaimRewardWin", width, height);
        problems.AddRange(WindowLint.CheckCovered(window.GameObject, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
