/*
 * Seeds a stack of gold and a box straight into the database, then walks the combat log window
 * with taps and compares what it shows with what is stored. The seeding runs after the first login
 * and ends in a restart, so the test body starts from a client that has loaded those rows. The
 * body then visits the sub-tabs in index order, claims the gold from the first one and ends on the
 * gift tab. The claim comes after the loop because it changes the counts.
 */
using System.Globalization;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The reward inventory as the player reaches it: the HUD's combat log button, the inventory tab
/// and its sub-tabs; each sub-tab's count agrees with what its body lists, the selected one is
/// marked, the gift tab's panel stays on the gift tab, and gold is claimed from its cell.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InventoryRoadTests : RoadPlayTest
{
    private const int GoldType = 1, BoxType = 50000, SmallSupplyChest = 40001;

    public InventoryRoadTests(ServerFixture fixture)
        : base(fixture, "inventory-road-tests")
    {
    }

    // The combat log button shows from the second age.
    private protected override bool RaidReady => true;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void AfterFirstLogIn()
    {
        // Selecting the user id from the profiles spares a separate lookup, and adds one row per
        // profile. The gold goes in as a single row of 300, the box as a single row of 1.
        foreach (var (type, index, count) in new[] { (GoldType, GoldType, 300), (BoxType, SmallSupplyChest, 1) })
            m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, "
                + Text(type) + ", " + Text(index) + ", 0, 0, " + Text(count) + " FROM player_profiles");
        // The purse starts at zero, so the check after the claim doesn't depend on what the new
        // profile held.
        m_server.Execute("UPDATE player_profiles SET gold = 0");
        RestartAtHome();
    }

    /// <summary>
    /// COALESCE turns the NULL that SUM gives over no rows into 0, so a claimed-out type reads as
    /// 0.
    /// </summary>
    private long Held(int type) => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(type));

    [Fact]
    public void EverySubTabListsWhatItsCountSays_TheGiftPanelStaysOnTheGiftTab_AndGoldIsClaimed()
    {
        StartAtHome();
        Step("open the combat log from the HUD");
        var window = OpenCombatLog();
        Step("tap the inventory tab");
        TapWhenTouchable(window.inventoryTab);
        Frames(10);
        Assert.True(window.m_inventoryTabActives[0].ActiveInHierarchy, "the open sub-tab is not marked");
        Assert.False(window.allianceJoinLabel!.GameObject.ActiveInHierarchy, "the gift tab's join line stands on the inventory");

        for (int tab = 0; tab < AttackHistoryWinController.InventoryTabCount; tab++)
        {
            Step("tap inventory sub-tab " + tab);
            TapWhenTouchable(window.m_inventoryTabButtons[tab]);
            Frames(10);
            int count = int.Parse(window.m_inventoryTabCountLabels[tab].Text, NumberStyles.Integer, CultureInfo.InvariantCulture);
            // Inactive cells are left out: the grid can hold cells that list nothing on this
            // sub-tab.
            int listed = window.inventoryGrid!.Cells.Count(c => c.ActiveInHierarchy);
            Assert.True(window.m_inventoryTabActives[tab].ActiveInHierarchy, "sub-tab " + tab + " is not marked once chosen");
            Assert.Equal(count, listed);
            // The label must show exactly when the count is 0, so both a missing and a stray one
            // fail.
            Assert.Equal(count == 0, window.reqLabel!.GameObject.ActiveInHierarchy);
        }

        Step("claim the gold from the resources sub-tab");
        TapWhenTouchable(window.m_inventoryTabButtons[0]);
        Frames(10);
        // Single also fails if the seeded gold is listed twice or not at all.
        var gold = window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .Single(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == GoldType);
        int before = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        TapWhenTouchable(gold.linkButton!.GameObject);
        Answered();
        Assert.Equal(before + 300, m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(0, Held(GoldType));
        // Read without tapping the sub-tab again, so the claim itself has to refresh the count.
        Assert.Equal("0", window.m_inventoryTabCountLabels[0].Text);

        Step("the gift tab shows its panel");
        TapWhenTouchable(window.giftTab);
        Frames(10);
        Assert.True(window.allianceJoinLabel!.GameObject.ActiveInHierarchy, "the gift tab's panel is hidden");
    }
}
