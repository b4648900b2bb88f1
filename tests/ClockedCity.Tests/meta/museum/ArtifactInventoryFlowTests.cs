using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The artifact inventory in the real client against the local server: opened as the museum
/// opens it, sorted in every order through its sort menu, three artifacts broken down (one of
/// them valuable enough for the second confirmation), two locked, a refused break-down and lock
/// that leave their mode, and more places bought; the server's store agrees after each.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactInventoryFlowTests : ClockedCityTest
{
    public ArtifactInventoryFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-inventory-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Six artifacts of different ages, qualities, levels, categories and wings; 36 is on exhibit.
    // 31 is a five-star artifact of high levels, worth the valuable-artifact confirmation.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int category, int wing, int status, int quality, string levels, long created) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), "1001", Text(quality), "0", Text(category), "0", Text(wing), Text(status), "0", "0",
                    "0", "0", "'1,2,1,2,1'", "'" + levels + "'", Text(created)) + ")");
        Store(31, 1, 1, 0, 5, "90,90,90,90,90", 5_000);
        Store(32, 9, 1, 0, 1, "1,1,1,1,1", 1_000);
        Store(33, 1, 2, 0, 2, "2,2,1,1,1", 3_000);
        Store(34, 9, 2, 0, 3, "3,1,1,1,1", 2_000);
        Store(35, 1, 1, 0, 2, "1,1,1,1,1", 4_000);
        Store(36, 1, 1, 1, 1, "1,1,1,1,1", 6_000);
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
    }

    private WinMgr Windows => WinMgr.GetInstance();

    private ArtifactInventoryWinController Win => Windows.artifactInventoryWin!;

    private void Tap(GameObject? go)
    {
        m_client.Host.RunFrames(1);
        UIEventListener.Get(go!).Clicked!();
    }

    private Artifact Owned(int id) => Win.Artifacts.Single(a => a.id == id);

    private long Stored(string column, long id) => m_server.Scalar<long>("SELECT " + column + " FROM player_artifacts WHERE id = " + Text(id));

    // A museum the server has not written yet holds none.
    private long Museum(string column) => m_server.Scalar<long>("SELECT COALESCE((SELECT " + column + " FROM player_museums), 0)");

    // The key each order sorts by, smallest first, as the window's order promises it.
    private static long Key(Artifact a, int sort, MuseumExhibitionsConfig exhibitions) => sort switch
    {
        2 => a.createTimeSeconds,
        3 => -(long)a.quality,
        4 => (long)a.quality,
        5 => -a.level,
        6 => a.level,
        7 => exhibitions.categories[a.isPeace ? MuseumWing.PEACE : MuseumWing.WAR].IndexOf(a.category),
        8 => a.isPeace ? 1 : 0,
        _ => -a.createTimeSeconds,
    };

    [Fact]
    public void TheInventorySortsBreaksDownLocksAndGrows_AndTheServerAgrees()
    {
        WaitAtHome();
        var pm = m_main.pm!;
        // The first break-down's tutorial has been seen.
        pm.SimAdd(TagEnum.STAT_FTUE_ARTIFACT_BREAK, 1);
        Windows.ShowArtifactInventoryWin();
        Assert.True(Windows.IsArtifactInventoryWinActive());
        Assert.Equal(6, Win.Artifacts.Count);
        Assert.Equal(6, Win.HeldCount);
        Assert.Equal(new[] { 36, 31, 35, 33, 34, 32 }, Win.Artifacts.Select(a => a.id));

        // Every order through the menu: newest twice gives oldest, quality and level flip the same way.
        var exhibitions = Main.gameConfig!.museumExhibitionsConfig!;
        var menu = Win.sortMenu!;
        foreach (var (button, sort) in new[] { (0, 1), (0, 2), (1, 3), (1, 4), (2, 5), (2, 6), (3, 7), (4, 8) })
        {
            Tap(Win.sortButton);
            Assert.True(menu.GameObject.ActiveSelf);
            int sorts = Win.SortCount;
            Tap(menu.ButtonObjects[button]);
            // The tap sorts the list afresh (and each cell it refills sorts again).
            Assert.Equal((sort, false, true), (Win.Sort, menu.GameObject.ActiveSelf, Win.SortCount > sorts));
            var keys = Win.Artifacts.Select(a => (Key(a, sort, exhibitions), a.id)).ToList();
            Assert.Equal(keys.Order(), keys);
            Assert.True(Win.infScroller.OnFirstCell());
            // The shown cells hold the new order's first column.
            var shown = Win.infScroller.GetCellSceneObjects().Where(c => c.ActiveSelf)
                .Select(c => c.GetComponent<ArtifactInventoryDuoController>()!.topController!.m_artifact).ToList();
            Assert.Contains(Win.Artifacts[0], shown);
        }

        // Break down three, 31 among them: the confirmation, then the valuable-artifact one.
        long fragments = Museum("fragments");
        Tap(Win.breakButton);
        Assert.True(Win.IsBreakMode());
        int expectedFragments = 0;
        foreach (int id in new[] { 31, 32, 33 })
        {
            Win.AddArtifactToBreak(Owned(id));
            expectedFragments += ArtifactBreakdown.Fragments(Owned(id));
        }
        Assert.True(ArtifactBreakdown.Fragments(Owned(31)) >= ArtifactBreakdown.HighValueFragments);
        Assert.Equal(expectedFragments, Win.Payouts[TagEnum.MYSTERIOUS_FRAGMENT]);
        Tap(Win.breakDoneButton!.GameObject);
        Assert.True(Windows.okCancelWin!.GameObject.ActiveSelf);
        Windows.okCancelWin.DoAndHide();
        m_client.Host.RunFrames(1);
        Assert.True(Windows.okCancelWin.GameObject.ActiveSelf, "the valuable-artifact confirmation");
        Assert.False(Win.RequestInFlight);
        Windows.okCancelWin.DoAndHide();
        Assert.True(Win.RequestInFlight);
        Settle();
        Assert.False(Win.RequestInFlight, m_client.Problems());
        Assert.False(Win.IsBreakMode());
        Assert.Equal(0, m_server.Scalar<long>("SELECT COUNT(*) FROM player_artifacts WHERE id IN (31, 32, 33)"));
        Assert.Equal(new[] { 34, 35, 36 }, Win.Artifacts.Select(a => a.id).Order());
        Assert.Equal(fragments + expectedFragments, Museum("fragments"));
        Assert.Equal(Museum("fragments"), pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));

        // Lock two, one of them on exhibit.
        Tap(Win.lockButton);
        Assert.True(Win.IsLockMode());
        Win.AddArtifactToLock(Owned(34));
        Win.AddArtifactToLock(Owned(36));
        Tap(Win.breakDoneButton.GameObject);
        Assert.True(Win.RequestInFlight);
        Settle();
        Assert.False(Win.IsLockMode(), m_client.Problems());
        Assert.Equal((1L, 1L, 0L), (Stored("lock_status", 34), Stored("lock_status", 36), Stored("lock_status", 35)));
        Assert.True(Owned(34).IsLock() && Owned(36).IsLock() && !Owned(35).IsLock());

        // Refused by the server (35 is gone from its store): the flag clears, the mode ends, nothing changes.
        ExpectError("11103");
        m_server.Execute("UPDATE player_artifacts SET user_id = user_id + 1000 WHERE id = 35");
        Tap(Win.breakButton);
        Win.AddArtifactToBreak(Owned(35));
        Tap(Win.breakDoneButton.GameObject);
        Windows.okCancelWin.DoAndHide();
        Settle();
        Assert.False(Win.RequestInFlight || Win.IsBreakMode());
        Tap(Win.lockButton);
        Win.AddArtifactToLock(Owned(35));
        Tap(Win.breakDoneButton.GameObject);
        Settle();
        Assert.False(Win.RequestInFlight || Win.IsLockMode());
        Assert.False(Owned(35).IsLock());
        m_server.Execute("UPDATE player_artifacts SET user_id = user_id - 1000 WHERE id = 35");
        Assert.Equal((0L, 3L), (Stored("lock_status", 35), m_server.Scalar<long>("SELECT COUNT(*) FROM player_artifacts WHERE id IN (34, 35, 36)")));

        // More places for crowns.
        int cap = pm.GetArtifactInventoryCap();
        int crowns = pm.GetTotalStat(TagEnum.GEMS);
        var crafting = Main.gameConfig.artifactCraftingConfig!;
        Assert.True(crowns >= crafting.inventoryUpgradeCost, "the starter city holds enough crowns");
        Assert.True(Win.addInventoryCapButton!.ActiveSelf);
        Tap(Win.addInventoryCapButton);
        Windows.okCancelWin.DoAndHide();
        Settle();
        Assert.Equal(cap + crafting.inventoryUpgradeAmount, pm.GetArtifactInventoryCap());
        Assert.Equal(pm.GetArtifactInventoryCap(), Museum("artifact_inventory_cap"));
        Assert.Equal(crowns - crafting.inventoryUpgradeCost, pm.GetTotalStat(TagEnum.GEMS));

        Tap(Win.closeButton);
        Assert.False(Windows.IsArtifactInventoryWinActive());
    }
}
