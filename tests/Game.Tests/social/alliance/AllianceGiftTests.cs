/*
 * Checks how server gift records become gifts a player can claim: the size, name and price-band
 * lookups of AllianceGiftData, and the loading, rebuilding and removal done by the store behind
 * AllianceGiftMgr.instance. The constructor puts a small gift table into Main.gameConfig, tests
 * fill the store through Load with records made by Record, then read GetGiftList. The store keeps
 * the loaded records apart from the list built out of them, so LoadGiftList can bring removed
 * gifts back. Config and clock are static, so Dispose puts back what the fields saved.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Net;

namespace Game.Tests.Social;

/// <summary>The alliance gift record, the size table and the process-wide gift store.</summary>
public sealed class AllianceGiftTests : NetTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor and this class's constructor body, so
    /// these two hold the values from before any test setup.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;

    public AllianceGiftTests()
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;
        // The rows cover the awkward cases: an id listed twice with sizes 4 and 3, a row with no
        // size, and a row with no id, which a lookup of null must not match.
        GameConfig.Initialize(gc, XmlDocuments.Parse("""
            <Root><allianceLevels><allianceLevel level="1"/></allianceLevels>
              <allianceGifts>
                <allianceGift id="alliance_gift_2" size="2"/>
                <allianceGift id="alliance_gift_3" size="4" expireHours="12"><reward type="1" value="5"/></allianceGift>
                <allianceGift id="alliance_gift_3" size="3"/>
                <allianceGift id="alliance_gift_5"/>
                <allianceGift size="4"/>
              </allianceGifts>
            </Root>
            """));
    }

    private static AllianceGiftMgr Store => AllianceGiftMgr.instance;

    // The game clock reads exactly this many ms.
    private void ClockAt(long ms)
    {
        // Both login times are set together: the clock adds the time elapsed since login, so
        // taking the client time now makes that elapsed part zero.
        Main.ServerTimeAtLogin = ms;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
    }

    /// <summary>
    /// The expiry is given in milliseconds, while the built gift holds whole seconds.
    /// </summary>
    private static SSUserGift Record(long billing, string giftId = "alliance_gift_2", long expireMs = 5_000_000, string giver = "Mira") =>
        new() { billing_id = billing, gift_giver_name = giver, gift_id = giftId, expire_time = expireMs };

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    /// <summary>
    /// 1,234,567 ms is cut to 1234 s, not rounded up. At 1,234,000 ms the clock reads 1234.0 and
    /// the gift can still be claimed; one millisecond later it reads 1234.001 and the gift can only
    /// be cleared. The time left keeps its fraction and goes below zero, to -1 at 1,235,000 ms.
    /// </summary>
    [Theory]
    [InlineData(1_233_500, true)]
    [InlineData(1_234_000, true)]
    [InlineData(1_234_001, false)]
    [InlineData(1_235_000, false)]
    public void AGiftExpiresInWholeSecondsAndItsExpirySecondStillCounts(long clockMs, bool claimable)
    {
        Store.Load(new() { ["9"] = Record(9, expireMs: 1_234_567) });
        var gift = Assert.Single(Store.GetGiftList());
        ClockAt(clockMs);

        Assert.Equal(1234, gift.expireTime);
        Assert.Equal(claimable, gift.CanClaim());
        Assert.Equal(!claimable, gift.CanClear());
        Assert.Equal(1234 - clockMs / 1000.0, gift.GetleftTime(), 6);
    }

    [Theory]
    [InlineData("alliance_gift_2", 2)]
    [InlineData("alliance_gift_3", 4)] // the first row of an id counts
    [InlineData("alliance_gift_5", 0)] // a row without a size
    [InlineData("alliance_gift_4", 1)] // no row
    [InlineData("no_such_tag", 1)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    public void TheSizeOfAGiftIdIsItsFirstRowsAndOneWithoutARow(string? giftId, int size) =>
        Assert.Equal(size, AllianceGiftData.GetSize(giftId));

    [Fact]
    public void WithoutASizeTableEveryGiftIsSmall()
    {
        Main.gameConfig = null;
        Assert.Equal(1, AllianceGiftData.GetSize("alliance_gift_2"));
    }

    /// <summary>
    /// Size 0, which a table row without a size yields, has no name, just like sizes outside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "alliance_gift_small")]
    [InlineData(2, "alliance_gift_medium")]
    [InlineData(3, "alliance_gift_large")]
    [InlineData(4, "alliance_gift_colossal")]
    [InlineData(5, "")]
    [InlineData(-1, "")]
    public void ASizeIsNamedOnlyFromOneToFour(int size, string name) => Assert.Equal(name, AllianceGiftData.GetNameBySize(size));

    /// <summary>
    /// This overload takes a price and returns a band from 0 to 3, or -1 for none. The rows sit on
    /// both sides of each edge, and exactly 5000 gives -1 between band 2 and band 3.
    /// </summary>
    [Theory]
    [InlineData(499, -1)]
    [InlineData(500, 0)]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(4999, 2)]
    [InlineData(5000, -1)]
    [InlineData(5001, 3)]
    public void APriceFallsInItsSizeBand_OnlyAboveFiveThousandIsTheTopBand(int cost, int band) => Assert.Equal(band, AllianceGiftData.GetSize(cost));

    [Fact]
    public void GiftsAreTheSameBoxBySizeExpiryAndContentsInAnyOrder()
    {
        // The second gift differs in giver and billing id and is still equal. The third has the
        // same number of items and the same kinds, so only counting each kind (two gold against
        // one) tells it apart.
        var a = new AllianceGiftData(2, ["gold", "oil", "gold"], "A", 100, 1);
        Assert.Equal(a, new AllianceGiftData(2, ["oil", "gold", "gold"], "B", 100, 2));
        Assert.NotEqual(a, new AllianceGiftData(2, ["oil", "oil", "gold"], "A", 100, 1));
        Assert.NotEqual(a, new AllianceGiftData(3, ["gold", "oil", "gold"], "A", 100, 1));
        Assert.NotEqual(a, new AllianceGiftData(2, ["gold", "oil", "gold"], "A", 101, 1));
    }

    [Fact]
    public void ALoadBuildsTheListFromTheRecordsAndKeepsTheLaterOfTwoKeysOfOneNumber()
    {
        // "7" and "07" both parse to 7, so the later record replaces the first but keeps its place
        // at the head of the list.
        Store.Load(new() { ["7"] = Record(7, giver: "first"), ["8"] = Record(8, "alliance_gift_3", 9_999_999, "Kofi"), ["07"] = Record(7, giver: "later") });

        var list = Store.GetGiftList();
        Assert.Equal(new[] { ("later", 7L, 2), ("Kofi", 8L, 4) }, list.Select(g => (g.gifterName, g.billingId, g.giftSize)));
        Assert.Equal(9999, list[1].expireTime);
        // The table gives alliance_gift_3 a reward, yet a gift loaded from a record carries no
        // items.
        Assert.All(list, g => Assert.Empty(g.items));
    }

    [Fact]
    public void AKeyThatIsNoNumberIsLeftOutWithALog()
    {
        // The map key must parse even though the record itself holds a valid billing id; one bad
        // key does not stop the other records.
        Store.Load(new() { ["gift-7"] = Record(7), ["8"] = Record(8) });

        Assert.Equal(8, Assert.Single(Store.GetGiftList()).billingId);
        Assert.Contains(Log.Errors, e => e.Contains("gift-7", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAbsentOrEmptyMapEmptiesTheStoreAndTheListStaysTheSameObject(bool absent)
    {
        Store.Load(new() { ["7"] = Record(7) });
        var list = Store.GetGiftList();

        Store.Load(absent ? null : new Dictionary<string, SSUserGift>());

        Assert.Same(list, Store.GetGiftList());
        Assert.Empty(list);
        // Rebuilding from the records shows that they were emptied too, not just the list.
        Store.LoadGiftList();
        Assert.Empty(Store.GetGiftList());
    }

    public static TheoryData<long[], long[]> Removals => new()
    {
        // billing ids to remove, billing ids left
        { new long[] { 8 }, new long[] { 7, 8, 9 } },
        { new long[] { 7, 9 }, new long[] { 8, 8 } },
        { new long[] { 9, 99 }, new long[] { 7, 8, 8 } },
        { new long[] { 8, 8 }, new long[] { 7, 9 } },
        { new long[] { 8, 8, 8 }, new long[] { 7, 9 } },
        { new long[] { 42 }, new long[] { 7, 8, 8, 9 } },
        { new long[] { }, new long[] { 7, 8, 8, 9 } },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ARemovalTakesOneListedGiftPerGivenGiftByBillingIdAndLeavesTheRecords(long[] removed, long[] left)
    {
        // The map keys differ from the billing ids, and two records share billing id 8, so a
        // removal by key or of every match would show.
        Store.Load(new() { ["1"] = Record(7), ["2"] = Record(8), ["3"] = Record(8), ["4"] = Record(9) });

        // These gifts share only the billing id with the listed ones; size and expiry differ, so
        // matching by gift equality would remove nothing.
        Store.RemoveGiftList(removed.Select(id => new AllianceGiftData(1, null, "x", 0, id)).ToList());

        Assert.Equal(left, Store.GetGiftList().Select(g => g.billingId));
        // The rebuild starts from the untouched records, so removed gifts come back until another
        // Load replaces the records.
        Store.LoadGiftList();
        Assert.Equal(new long[] { 7, 8, 8, 9 }, Store.GetGiftList().Select(g => g.billingId));
    }

    [Fact]
    public void ARemovalOfNothingOrFromAnEmptyListChangesNothing()
    {
        Store.RemoveGiftList(null);
        Store.RemoveGiftList([new AllianceGiftData(1, null, "x", 0, 7)]);
        Assert.Empty(Store.GetGiftList());
    }

    [Fact]
    public void TheSoftResetEmptiesTheStore()
    {
        Store.Load(new() { ["7"] = Record(7) });
        Main.SoftReset();
        Assert.Empty(Store.GetGiftList());
    }
}
