using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// A guard as the player gets one: the market sells guards only on a page no tab or button opens,
/// so a guard comes as a reward kept in the reward inventory. From the HUD's combat log, on the
/// inventory tab, the guard is claimed: the HUD's shield counts it down, the server keeps its end
/// and the reward is gone, over a relogin too.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InventoryGuardRoadTests : RoadPlayTest
{
    // The guard reward and its length in hours, as the server grants it.
    private const int GuardType = 102, GuardHours = 3;

    public InventoryGuardRoadTests(ServerFixture fixture)
        : base(fixture, "inventory-guard-road-tests")
    {
    }

    private protected override string Road => "inventory guard";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The third age, where the HUD shows the shield and the combat log, with one guard held.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        m_server.Execute("UPDATE player_profiles SET age = 3");
        m_server.Execute("UPDATE city_objects SET lv = 3, last_update_lv = 3 WHERE object_id = 1001");
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ("
            + Text(user) + ", " + Text(GuardType) + ", 0, 0, " + Text(GuardHours) + ", 1)");
    }

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    private long GuardsHeld() => Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(GuardType));

    private long StoredGuardEnd() => Scalar("SELECT COALESCE(MAX(end_ms), 0) FROM player_guards");

    private bool ShieldCounted() => Hud.shieldLabel!.Text.Length > 0 && !Hud.shieldLabel.Text.Contains(Util.GetMessage("hud_treaty_none"), StringComparison.Ordinal);

    [Fact]
    public void AGuardHeldInTheRewardInventoryIsClaimedFromTheCombatLog_AndRunsOnTheHudAndTheServer()
    {
        StartAtHome();
        Assert.False(ShieldCounted(), "a shield runs before the guard at " + Where());
        Assert.Equal(1L, GuardsHeld());

        Step("the combat log's inventory tab");
        var log = OpenCombatLog();
        TapWhenTouchable(log.inventoryTab);
        Frames(10);
        int tab = (int)InventoryMgr.GetInventoryType(GuardType) - 1;
        TapWhenTouchable(log.m_inventoryTabButtons[tab]);
        Frames(10);
        InventorySlotController? cell = null;
        Assert.True(m_client.RunUntil(() => (cell = log.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == GuardType)) is not null),
            "the inventory's sub-tab " + tab + " lists no guard at " + Where());
        Shot("guard-held");

        Step("the guard's claim button");
        long before = m_server.Clock.Now.ToUnixTimeMilliseconds();
        TapWhenTouchable(cell!.linkButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => GuardsHeld() == 0), "the claim took no guard (notices " + Notices() + ") at " + Where());
        long end = StoredGuardEnd();
        Assert.InRange(end - before, GuardHours * 3_600_000L, GuardHours * 3_600_000L + 60_000L);
        Assert.True(m_client.RunUntil(() => !log.inventoryGrid!.Cells.Any(c => c.ActiveInHierarchy && c.GetComponent<InventorySlotController>()?.m_userReward.reward_type == GuardType)),
            "the claimed guard is still listed at " + Where());
        Shot("guard-claimed");

        Step("close the combat log");
        TapWhenTouchable(log.closeButton);
        Assert.True(m_client.RunUntil(() => !log.GameObject.ActiveInHierarchy), "the combat log did not close at " + Where());
        Assert.True(m_client.RunUntil(() => ShieldCounted()), "the HUD's shield does not count the guard down (\"" + Hud.shieldLabel!.Text + "\") at " + Where());
        Shot("guard-hud");

        Step("relogin");
        RestartAtHome();
        Assert.True(m_client.RunUntil(() => ShieldCounted()), "the HUD's shield lost the guard after the relogin at " + Where());
        Assert.Equal(end, StoredGuardEnd());
        Assert.Equal(0L, GuardsHeld());
    }
}
