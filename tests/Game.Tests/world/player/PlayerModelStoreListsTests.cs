/*
 * Checks what a PlayerModel remembers for the store and for alliances: the last purchase of a
 * product, the notification flags of the store tabs and the alliance bookmarks. Each test fills a
 * model of its own through the setters and reads it back through the matching getters. For the
 * tabs, Flags reads the six entries of s_tabs into one array, so a single comparison covers them
 * all.
 */
using Game.Net;
using Game.Tests.GlobalVarsTests;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelStoreListsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// this state lasts for exactly one case.
    /// </summary>
    private readonly GlobalVarsState m_globals = new();

    public void Dispose() => m_globals.Dispose();

    [Fact]
    public void APurchaseCountReadsAsStoredWhileNoDealSellsTheProduct()
    {
        var pm = new PlayerModel();
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "treaty_small", purchase_cnt = 3, sd_event_index = 7, last_purchase_time = 5_000 });
        Assert.Equal(3, pm.GetLastPurchaseCount("treaty_small"));
        // A product without a record reads 0, just like a record with a count of 0, so the count
        // alone cannot tell the two apart.
        Assert.Equal(0, pm.GetLastPurchaseCount("treaty_large"));

        // A later record of the product replaces the earlier one.
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "treaty_small", purchase_cnt = 0, sd_event_index = 7 });
        Assert.Equal(0, pm.GetLastPurchaseCount("treaty_small"));
        // The second record leaves last_purchase_time at 0. The earlier 5000 ms, which would read
        // as 5 seconds, is gone because a record is replaced whole, not merged.
        Assert.Equal(0, pm.GetLastPurchaseTimeSec("treaty_small"));
    }

    // last purchase time, seconds, milliseconds.
    [Theory]
    [InlineData(1_699_999_999_999L, 1_699_999_999L, 1_699_999_999_999L)]
    [InlineData(1_999L, 1L, 1_999L)]
    [InlineData(1L, 0L, 1L)]
    [InlineData(0L, 0L, 0L)]
    [InlineData(-5_000L, 0L, 0L)]
    public void PurchaseTimesConvertToSecondsAndMilliseconds(long time, long seconds, long milliseconds)
    {
        var pm = new PlayerModel();
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "guard", last_purchase_time = time });
        // Seconds are the milliseconds divided by 1000 with the remainder dropped, so 1999 gives 1
        // and 1 gives 0. A negative time reads as 0 in both units.
        Assert.Equal(seconds, pm.GetLastPurchaseTimeSec("guard"));
        Assert.Equal(milliseconds, pm.GetLastPurchaseTimeMilliSec("guard"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ALookupWithoutIdIsLoggedAndGivesTheEmptyRecord(string? productId)
    {
        using var log = new LogCapture();
        var pm = new PlayerModel();
        // With a real record stored, a lookup that fell back to some existing entry would show up
        // as a count of 2 or a time of 9.
        pm.SetLastPurchaseHistory(new SSPurchase { ui_product_id = "guard", purchase_cnt = 2, last_purchase_time = 9_000 });

        Assert.Equal(default, pm.GetLastPurchaseHistory(productId));
        Assert.Equal(0, pm.GetLastPurchaseCount(productId));
        Assert.Equal(0, pm.GetLastPurchaseTimeSec(productId));
        Assert.Contains(PlayerModel.PurchaseLookupWithoutKeyError, log.Errors);
    }

    /// <summary>
    /// The order fixes the positions in the arrays compared below; decorations sit at index 1.
    /// </summary>
    private static readonly TagEnum[] s_tabs =
    {
        TagEnum.STAT_UI_TAB_ARMY, TagEnum.STAT_UI_TAB_DECORATIONS, TagEnum.STAT_UI_TAB_DEFENSES,
        TagEnum.STAT_UI_TAB_ECONOMY, TagEnum.STAT_UI_TAB_WONDERS, TagEnum.STAT_UI_TAB_TREASURE,
    };

    private static bool[] Flags(PlayerModel pm) => s_tabs.Select(pm.ShouldShowStoreNotification).ToArray();

    [Fact]
    public void DisablingAllKeepsOnlyTheDecorationsFlagWhichTheButtonDoesNotCount()
    {
        var pm = new PlayerModel();
        Assert.False(pm.AnyTabNotificationActive());

        pm.EnableAllStoreNotifications();
        Assert.Equal(new[] { true, true, true, true, true, true }, Flags(pm));
        Assert.True(pm.AnyTabNotificationActive());

        pm.DisableAllStoreNotifications();
        // The decorations flag at index 1 survives, yet the next check is false, so that flag
        // alone does not make the button active.
        Assert.Equal(new[] { false, true, false, false, false, false }, Flags(pm));
        Assert.False(pm.AnyTabNotificationActive());

        pm.EnableStoreNotification(TagEnum.STAT_UI_TAB_WONDERS);
        Assert.True(pm.AnyTabNotificationActive());
        pm.DisableStoreNotification(TagEnum.STAT_UI_TAB_WONDERS);
        // Disabling the tab by itself does clear the decorations flag, which disabling all leaves
        // set.
        pm.DisableStoreNotification(TagEnum.STAT_UI_TAB_DECORATIONS);
        Assert.Equal(new bool[6], Flags(pm));
    }

    [Fact]
    public void TheSameAllianceTwiceMakesTwoBookmarksAndRemovalTakesTheFirst()
    {
        var pm = new PlayerModel();
        pm.AddAllianceBookmark(5, "Owls", 1, "open", 10, 900);
        pm.AddAllianceBookmark(6, "Larks", 2, "closed", 3, 100);
        pm.AddAllianceBookmark(5, "Owls again", 1, "open", 11, 950);
        Assert.Equal(3, pm.GetAllianceBookmarks().Count);

        // An update reaches every bookmark with the id, so both entries for 5 change and the one
        // for 6 stays.
        pm.UpdateBookmark(5, "Night Owls", 4, "invite", 12, 1000);
        Assert.All(pm.GetAllianceBookmarks().Where(b => b.allianceId == 5),
            b => Assert.Equal(("Night Owls", 4, "invite", 12, 1000), (b.allianceName, b.allianceCrest, b.alliancePrivacy, b.allianceMemberCount, b.rating)));
        Assert.Equal("Larks", pm.GetAllianceBookmarks()[1].allianceName);

        pm.RemoveAllianceBookmark(5);
        // Only the first match goes: the ids 5, 6, 5 become 6, 5, so alliance 5 still counts as
        // bookmarked. Removing an unknown id changes nothing.
        Assert.Equal(new long[] { 6, 5 }, pm.GetAllianceBookmarks().Select(b => b.allianceId));
        pm.RemoveAllianceBookmark(99);
        Assert.Equal(2, pm.GetAllianceBookmarks().Count);
        Assert.True(pm.IsAllianceBookmarked(5));
    }

    [Fact]
    public void AnAllianceWithoutMembersIsNotAddedAndAnUpdateToNoneRemoves()
    {
        var pm = new PlayerModel();
        pm.AddAllianceBookmark(5, "Owls", 1, "open", 0, 900);
        Assert.False(pm.IsAllianceBookmarked(5));

        pm.AddAllianceBookmark(5, "Owls", 1, "open", 4, 900);
        pm.AddAllianceBookmark(5, "Owls", 1, "open", 4, 900);
        // A member count of 0 turns the update into a removal, and of one bookmark only, so two
        // entries take two updates. The entry left over still has its 4 members, so it was not
        // overwritten with 0.
        pm.UpdateBookmark(5, "Owls", 1, "open", 0, 900);
        Assert.Single(pm.GetAllianceBookmarks());
        Assert.Equal(4, pm.GetAllianceBookmarks()[0].allianceMemberCount);
        pm.UpdateBookmark(5, "Owls", 1, "open", 0, 900);
        Assert.False(pm.IsAllianceBookmarked(5));
    }
}
