using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The event pass and the growth fund as the player reaches them from the HUD. The side panel's
/// pass button opens the pass on its info, the rewards tab shows the track, the free reward of the
/// first threshold is claimed by its button, the pass is bought through the test payment from the
/// track's activate button and its own first reward claimed; the HUD's fund button opens the fund,
/// its reached free reward is claimed, the fund is bought through the banner and a bought reward
/// claimed; an upgrade of the mercenary camp, whose upgrade window gives its health, brings the
/// city to the next level and that level's reward is claimed. A relogin keeps all of it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventPassRoadTests : RoadPlayTest
{
    private const long MercenaryCamp = 928601;
    // The fund's free reward of level 1, its bought reward of level 1 and its free reward of level 2.
    private const int FundFirstFree = 1, FundFirstBought = 11, FundSecondLevel = 2;

    public EventPassRoadTests(ServerFixture fixture)
        : base(fixture, "event-pass-road-tests")
    {
        // The client asks for the order's result while the payment dialog stands: until it is paid the server refuses.
        ExpectRefusal("is not paid");
    }

    private protected override string Road => "event pass";

    // The side panel shows the pass past the second age; the town hall of the third age lets the
    // mercenary camp take its next level. The city stands 10 points short of the second level, which
    // the camp's next level (20 points) passes.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 3, xp = 90, gold = 5000, food = 5000, oil = 5000");
        m_server.Execute("UPDATE city_objects SET lv = 3, last_update_lv = 3 WHERE object_id = 1001");
    }

    private EventPassWinController PassWindow => Windows.eventPassWin!;

    private long Stored(string sql) => m_server.Scalar<long>(sql);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The side panel's pass button opens the pass window.
    private void OpenPass()
    {
        Step("tap the side panel's pass button");
        TapWhenTouchable(Windows.laypWin!.eventsButton);
        Assert.True(m_client.RunUntil(() => Windows.IsEventWinActive()), "the pass button opens no window at " + Where());
        Frames(20);
    }

    // The track step of the first threshold on the rewards tab, reached by the tab's button.
    private EventRewardTrackSlotController FirstStep()
    {
        TapWhenTouchable(PassWindow.rewardsTab);
        Assert.True(m_client.RunUntil(() => PassWindow.IsRewardsShown && PassWindow.Rewards.Count > 0), "the rewards tab shows no track at " + Where());
        Frames(20);
        return PassWindow.Rewards.OrderBy(r => r.rp).First();
    }

    // A reward slot's claim button brought into view and tapped; the reward is claimed.
    private void ClaimSlot(EventRewardSlotController slot, string shot)
    {
        Assert.True(m_client.RunUntil(() => slot.CurrentState == EventRewardSlotController.State.Claimable && slot.claimButton is { GameObject.ActiveInHierarchy: true }),
            "the reward shows no claim button (" + slot.CurrentState + ") at " + Where());
        RoadTouches.ScrollIntoView(m_client.Host, slot.claimButton!.GameObject);
        Shot(shot);
        TapWhenTouchable(slot.claimButton.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => slot.IsClaimed() && slot.checkmarkSprite is { ActiveSelf: true }), "the claimed reward shows no check at " + Where());
    }

    [Fact]
    public void ThePassIsOpenedFromTheSidePanel_ATierClaimed_ThePassBought_AndAllIsKept()
    {
        StartAtHome();
        DrawPaymentDialogs();
        OpenPass();
        Assert.True(PassWindow.IsInfoShown, "the first opening does not show the pass's info at " + Where());
        Shot("info");

        Step("claim the first threshold's free reward");
        var first = FirstStep();
        Assert.Equal(0, first.rp);
        var free = first.regularReward!;
        ClaimSlot(free, "rewards");
        var pass = first.eventPassReward!;
        Assert.Equal(EventRewardSlotController.State.NeedsPass, pass.CurrentState);

        Step("buy the pass from the track's activate button");
        TapWhenTouchable(PassWindow.eventPassTrackActivateButton);
        PayWithTestPayment("pass-dialog");
        Assert.Equal(1, m_main.passChackInfo!.passCheck!.type);
        Assert.True(m_client.RunUntil(() => PassWindow.eventPassTrackActivateButton is { ActiveSelf: false }), "the bought pass is still offered at " + Where());

        Step("claim the pass's reward of the first threshold");
        ClaimSlot(pass, "pass-bought");
        Assert.Equal(1, Stored("SELECT bought FROM player_passes"));
        Assert.Equal(2, Stored("SELECT COUNT(*) FROM player_pass_claims"));

        Step("log in again and open the pass");
        RestartAtHome();
        DrawPaymentDialogs();
        Assert.Equal(1, m_main.passChackInfo!.passCheck!.type);
        OpenPass();
        var again = FirstStep();
        Assert.True(again.regularReward!.IsClaimed() && again.eventPassReward!.IsClaimed(), "the claimed rewards are offered again after a relogin at " + Where());
        Assert.False(PassWindow.eventPassTrackActivateButton!.ActiveSelf);
        Shot("kept");
    }

    // The HUD's fund button opens the fund window.
    private EventFundWinController OpenFund()
    {
        Step("tap the HUD's fund button");
        TapWhenTouchable(Hud.fundButton);
        Assert.True(m_client.RunUntil(() => Windows.IsEventFundWinActive()), "the fund button opens no window at " + Where());
        Frames(20);
        return Windows.eventFundWin!;
    }

    // The fund row of the reward, brought into view; its claim button tapped, it reads received.
    private void ClaimFundRow(EventFundWinController window, int id, string shot)
    {
        Step("claim the fund's reward " + Text(id));
        // An answer redraws the list back at its top: the finger scrolls once nothing is awaited.
        Answered();
        Frames(20);
        EventFundSlotController? row = null;
        bool Shown() => (row = FundRows(window).FirstOrDefault(r => r.curItem?.id == id)) is not null;
        // The rows are recycled cells: the list is dragged down until the row has a cell.
        for (int drag = 0; drag < 6 && !m_client.RunUntil(Shown); drag++)
            RoadTouches.ScrollIntoView(m_client.Host, FundRows(window).OrderBy(r => r.Transform.Position.Y).First().GameObject, 1);
        Assert.True(row is not null, "the fund lists no reward " + Text(id) + " at " + Where());
        // A drag may hand the row's cell to another reward: the row is looked for again after each.
        for (int drag = 0; drag < 24 && !(Shown() && RoadTouches.TryScrollIntoView(m_client.Host, row!.claimButton!.GameObject, 1) && row.curItem?.id == id); drag++)
            Frames(10);
        Assert.True(Shown(), "the fund lists no reward " + Text(id) + " at " + Where());
        Assert.True(row!.claimButton is { GameObject.ActiveInHierarchy: true } && row.isFinish, "the fund's reward " + Text(id) + " is not ready to claim at " + Where());
        // The row shows its own reward's picture, also in a cell that showed another reward before.
        var reward = row.curItem!.rewardItem;
        string picture = Game.Content.UIImageConfig.Get(WinMgr.GetInventoryIcon(reward.id, reward.level)).spriteName ?? string.Empty;
        var icon = row.rewardIcon!;
        Assert.True(icon.SpriteName == picture && (icon.HasArt || icon.ShownPlaceholderCaption == Host.UI.UIPlaceholderName.For(picture)),
            "the fund's reward " + Text(id) + " shows " + icon.SpriteName + " (" + icon.ShownPlaceholderCaption + "), not " + picture + ", at " + Where());
        RoadTouches.ScrollIntoView(m_client.Host, row.claimButton!.GameObject);
        Shot(shot);
        TapWhenTouchable(row.claimButton.GameObject);
        Answered();
        // The list sorts a claimed reward after the unclaimed ones: its row is looked for again.
        Assert.True(m_client.RunUntil(() => m_main.userGrowthFund!.growthFundRewardList?.Contains(id) == true), "the reward " + Text(id) + " is not claimed at " + Where());
        for (int drag = 0; drag < 6 && !m_client.RunUntil(Shown); drag++)
            RoadTouches.ScrollIntoView(m_client.Host, FundRows(window).OrderBy(r => r.Transform.Position.Y).First().GameObject, 1);
        Assert.True(row is { isCliamed: true, receivedLabel.GameObject.ActiveInHierarchy: true }, "the claimed reward " + Text(id) + " does not read received at " + Where());
    }

    private static List<EventFundSlotController> FundRows(EventFundWinController window)
    {
        var rows = new List<EventFundSlotController>();
        UITools.GetComponentsInChildren(window.GameObject, rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy && r.curItem is { isShowTitle: false }).ToList();
    }

    [Fact]
    public void TheFundIsBought_ItsRewardsClaimed_AndTheNextLevelsOnceTheCityReachesIt()
    {
        StartAtHome();
        DrawPaymentDialogs();
        var window = OpenFund();
        Shot("fund");
        ClaimFundRow(window, FundFirstFree, "fund-free");

        Step("buy the fund from its banner");
        TapWhenTouchable(window.eventFundBanner!.buyButton!.GameObject);
        PayWithTestPayment("fund-dialog");
        Assert.Equal(1, m_main.userGrowthFund!.type);
        Assert.True(m_client.RunUntil(() => window.claimAllButton is { GameObject.ActiveInHierarchy: true }), "the bought fund shows no claim-all button at " + Where());
        ClaimFundRow(window, FundFirstBought, "fund-bought");

        Step("close the fund and upgrade the mercenary camp");
        TapWhenTouchable(window.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsEventFundWinActive()), "the fund stays open at " + Where());
        var camp = Building(MercenaryCamp);
        TapBuilding(camp);
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Frames(20);
        Shot("camp-upgrade");
        AssertHealthShown(Windows.upgradeWin!.GameObject);
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        m_client.Host.RunFixedSteps(2);
        Assert.True(camp.IsUpgrading(), "the camp is not upgrading (notices " + Notices() + ") at " + Where());
        WaitOutJob(camp);
        Assert.True(m_client.RunUntil(() => m_main.pm!.GetLevel() >= 2), "the city is at level " + m_main.pm!.GetLevel() + " after the upgrade at " + Where());

        window = OpenFund();
        ClaimFundRow(window, FundSecondLevel, "fund-level");

        Step("log in again and open the fund");
        RestartAtHome();
        Assert.Equal(1, m_main.userGrowthFund!.type);
        Assert.Equal(Text(FundFirstFree) + "," + Text(FundSecondLevel) + "," + Text(FundFirstBought),
            m_server.Scalar<string>("SELECT group_concat(reward_id) FROM (SELECT reward_id FROM player_growth_fund_claims ORDER BY reward_id)"));
        window = OpenFund();
        Assert.All(FundRows(window).Where(r => r.curItem!.id is FundFirstFree or FundFirstBought or FundSecondLevel),
            r => Assert.True(r.isCliamed, "the fund's reward " + Text(r.curItem!.id) + " is offered again after a relogin at " + Where()));
        Shot("fund-kept");
    }

    // The upgrade window's health row, as drawn among its stat rows, reads a health above 0.
    private void AssertHealthShown(GameObject window)
    {
        string subtitle = Util.GetMessage("action_sub_hitpoints");
        var upgrade = window.GetComponent<UpgradeWinController>() ?? throw new InvalidOperationException("no upgrade window at " + Where());
        var rows = TestSupport.ShownStatRows.Of(upgrade.soloInfoBarGrid).Concat(TestSupport.ShownStatRows.Of(upgrade.largeInfoBarGrid)).ToList();
        var row = rows.FirstOrDefault(r => r.Caption.StartsWith(subtitle, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("no health row among " + string.Join(" | ", rows.Select(r => r.Line)) + " at " + Where());
        var amount = System.Text.RegularExpressions.Regex.Match(row.Value.Replace(",", "", StringComparison.Ordinal), "[0-9]+");
        Assert.True(amount.Success && int.Parse(amount.Value, NumberStyles.Integer, CultureInfo.InvariantCulture) > 0, "the health row reads \"" + row.Line + "\" at " + Where());
    }
}
