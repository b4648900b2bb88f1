/*
 * Runs the temple's trade path through the client's own objects and checks each outcome twice, in
 * the client's counters and in the server's SQLite rows. Seeding happens once after the first
 * login and is followed by a restart, so every test begins with the same temple, storehouse, goods
 * and crowns. The purchase tests go from the temple's icon to a window row, then a popup where one
 * is asked for, then placement and confirmation. The refusal tests call the protocol classes
 * directly and then check that the stored balances have not moved.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A temple in the starter city against the local server, with trade goods seeded in SQLite: its
/// icon opens the trading-post window; a blessing priced in crowns is bought and placed, the
/// server charges and stores it and the window's panel lists it; missing goods are bought with
/// crowns first, then the goods blessing is bought with them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TempleTradeFlowTests : ClockedCityTest
{
    /// <summary>
    /// The seeding SQL repeats this serial and the temple's object id as literals, so they must be
    /// changed together or Building finds no temple.
    /// </summary>
    private const long TempleSerial = 972001;
    private const int TempleIndex = 9720;
    /// <summary>
    /// Some queries below spell this id out as 9480 instead of using the constant.
    /// </summary>
    private const int TimeBlessing = 9480;
    private const int TroopBlessing = 9481;
    /// <summary>
    /// Not seeded here: the balance checks rely on a new profile holding exactly this many crowns.
    /// </summary>
    private const int StarterCrowns = 50;

    public TempleTradeFlowTests(ServerFixture fixture)
        : base(fixture, "temple-trade-tests")
    {
    }

    /// <summary>
    /// The inserts select user_id from player_profiles, so they add nothing until the profile row
    /// exists, which is why they run after the login.
    /// </summary>
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 400, '972001', 9720, 1, 1, 1, '8,-7' FROM player_profiles");
        // A storehouse, so that bought goods have room.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '-8,-7' FROM player_profiles");
        // One of the first good (the troop blessing takes three) and two of the second (it takes two).
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, 1 FROM player_profiles");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 1, 2 FROM player_profiles");
        // The rows were written behind the client's back; starting again makes it load them.
        RestartAtHome();
    }

    /// <summary>
    /// Has no user filter, so it relies on the database holding a single profile.
    /// </summary>
    private int StoredCrowns => m_server.Scalar<int>("SELECT crowns FROM player_profiles");

    /// <summary>
    /// The slot counts from zero and is not the number in the tag's name: slot 0 is
    /// collectible_type1, but slot 1 is collectible_type3. SUM with COALESCE makes a good without a
    /// row read as 0.
    /// </summary>
    private int StoredGood(int slot) => m_server.Scalar<int>("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = " + slot.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private long StoredBlessings(int objectId) => m_server.Scalar<long>("SELECT COUNT(*) FROM player_blessings WHERE object_id = " + objectId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Invokes the icon's action as a tap would, and checks that the shared window is bound to this
    /// very temple before handing it back.
    /// </summary>
    private CollectionsWinController OpenFromIcon(EntityController temple)
    {
        var icons = new List<ActionIconData>();
        temple.FillActionIconDataList(icons);
        var icon = Assert.Single(icons, i => i.id == "action_blessings");
        icon.action!.Invoke();
        m_client.Host.RunFrames(3);
        var window = WinMgr.GetInstance().collectionsWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Same(temple, window.TradeBuilding);
        return window;
    }

    /// <summary>
    /// Fails on a missing recipe and on a duplicated one; rows without a recipe are passed over.
    /// </summary>
    private static CollectionRowController Row(CollectionsWinController window, string recipe) =>
        Assert.Single(window.Rows, r => r.Recipe?.name == recipe);

    /// <summary>
    /// Runs frames first so that a popup requested by the previous click is up before it is
    /// checked.
    /// </summary>
    private void ClickYes()
    {
        m_client.Host.RunFrames(2);
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        popup.doButton!.GetComponent<UIButton>()!.Clicked!.Invoke();
        m_client.Host.RunFrames(1);
    }

    // Places the object being bought on the first free spot near the temple and confirms it.
    private void PlaceAndConfirm(EntityController placed)
    {
        // Both loop conditions test this flag, so the scan stops at the first allowed spot and the
        // object stays where it was last forced. It tries up to 29 x 29 positions, starting from
        // (-14, -14).
        bool found = false;
        for (int x = -14; x <= 14 && !found; x++)
            for (int y = -14; y <= 14 && !found; y++)
            {
                placed.ForcePosition(new Vector3(x, y, 0));
                found = Util.BuildingPlacementAllowed(placed, null, false);
            }
        Assert.True(found, "no free spot for the blessing");
        placed.GetComponent<SimpleConfirmationOverlay>()!.PressConfirm();
        Settle();
        // The placed object joins the simulation on the next fixed step.
        m_client.Host.RunFixedSteps(1);
    }

    [Fact]
    public void ACrownBlessingIsBoughtAndPlaced_TheServerChargesAndStoresIt_AndThePanelListsIt()
    {
        var temple = Building(TempleSerial);
        var window = OpenFromIcon(temple);
        Assert.Equal(new[] { TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5, TagEnum.collectible_type6 },
            window.Cells.Select(c => c.Type));
        var row = Row(window, "bl_time_activate");
        Assert.True(row.GameObject.ActiveInHierarchy);
        Assert.True(row.IsTradeInShown);

        row.tradeInButton!.Clicked!.Invoke();
        ClickYes();
        var placed = temple.m_trade!.PlacedObject;
        Assert.NotNull(placed);
        Assert.Equal(TagEnum.blessing_time_activate, placed!.entityId);
        PlaceAndConfirm(placed);

        // A confirmed purchase must leave no pending object and clear the global purchasing flag.
        Assert.Null(temple.m_trade!.PlacedObject);
        Assert.False(GlobalVars.isPurchasingBuilding);
        // The price is 20 crowns, so client and server must both show 50 - 20 = 30.
        Assert.Equal((StarterCrowns - 20, StarterCrowns - 20), (m_main.pm!.GetTotalStat(TagEnum.GEMS), StoredCrowns));
        Assert.Equal(1, StoredBlessings(TimeBlessing));
        long start = m_server.Scalar<long>("SELECT start_ms FROM player_blessings WHERE object_id = 9480");
        long end = m_server.Scalar<long>("SELECT end_ms FROM player_blessings WHERE object_id = 9480");
        Assert.Equal(m_server.Clock.Now.ToUnixTimeMilliseconds(), start);
        // One hour in milliseconds: 3,600,000.
        Assert.Equal(60 * 60_000, end - start);
        // A placed blessing's uniqueId is its object id, unlike the temple, which is looked up by
        // serial.
        Assert.Equal(TimeBlessing, placed.uniqueId);
        Assert.Equal(new SSPosition(placed.isobody!.position).ToString(), m_server.Scalar<string>("SELECT position FROM player_blessings WHERE object_id = 9480"));
        // In seconds, 3540 to 3600: up to a minute may have run off since the server stamped the
        // start.
        Assert.InRange(placed.GetBoostTimeRemaining(), 59 * 60, 60 * 60);

        window = OpenFromIcon(temple);
        // The blessing carries both blessing tags the panel lists, so it fills two slots.
        var slots = window.displayBlessingsWin!.Slots;
        Assert.Equal(2, slots.Count);
        Assert.All(slots, slot => Assert.Same(placed, slot.GetEntity()));
        Assert.All(slots, slot => Assert.True(slot.IsTimerShown));
        Assert.Equal("collections_active", ReasonKey(Row(window, "bl_time_activate")));
    }

    // The localisation key whose text the row shows as its requirement.
    private string ReasonKey(CollectionRowController row) =>
        row.RequirementText == m_main.miscMessagesMgr!.GetWithLoc("collections_active") ? "collections_active" : row.RequirementText;

    [Fact]
    public void MissingGoodsAreBoughtWithCrownsFirst_ThenTheGoodsBlessingIsBoughtWithThem()
    {
        var temple = Building(TempleSerial);
        var window = OpenFromIcon(temple);
        var row = Row(window, "bl_troop_activate");
        // One held of the three needed leaves two to buy, for 2 x 2 = 4 crowns.
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.collectible_type1));

        // Two of the first good are missing, at 2 crowns each; buying them delivers nothing yet.
        row.tradeInButton!.Clicked!.Invoke();
        m_client.Host.RunFrames(2);
        var popup = WinMgr.GetInstance().okCancelWin!;
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("popup_goods_insufficient"), popup.Title);
        ClickYes();
        Settle();
        Assert.False(window.isLockScreen);
        // 1 held + 2 bought = 3, in the client and in the store alike.
        Assert.Equal((3, 3), (m_main.pm!.GetTotalStat(TagEnum.collectible_type1), StoredGood(0)));
        Assert.Equal((StarterCrowns - 4, StarterCrowns - 4), (m_main.pm!.GetTotalStat(TagEnum.GEMS), StoredCrowns));
        Assert.Null(temple.m_trade!.PlacedObject);

        // With the goods now held, the same button starts the placement at once, with no popup to
        // confirm.
        row.tradeInButton!.Clicked!.Invoke();
        var placed = temple.m_trade!.PlacedObject;
        Assert.NotNull(placed);
        PlaceAndConfirm(placed!);

        Assert.Equal((0, 0), (StoredGood(0), StoredGood(1)));
        Assert.Equal((0, 0), (m_main.pm!.GetTotalStat(TagEnum.collectible_type1), m_main.pm!.GetTotalStat(TagEnum.collectible_type3)));
        Assert.Equal(3, m_server.Scalar<int>("SELECT cnt FROM player_blessings WHERE object_id = 9481"));
        // Still 46: the blessing itself was paid for in goods alone.
        Assert.Equal(StarterCrowns - 4, StoredCrowns);

        // A relogin brings the blessing back from the server.
        RestartAtHome();
        Assert.Contains(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.blessing_troop_activate);
    }

    /// <summary>
    /// Each case is a label for the failure message, an object id and a position. The goods case
    /// fails because three of the first good are needed and one is held.
    /// </summary>
    public static TheoryData<string, int, float, float> Refusals => new()
    {
        { "an index that names no blessing", 1004, -20, -20 },
        { "a position off the grid", TimeBlessing, 900, 0 },
        { "a spot the temple stands on", TimeBlessing, 8, -7 },
        { "goods not held", TroopBlessing, -20, -20 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedBlessingTradeChargesAndStoresNothing(string name, int objectId, float x, float y)
    {
        // Stays null until the callback runs, so a request that is never answered fails the check
        // below instead of passing as a refusal.
        bool? answered = null;
        // Skips the window and the placement scan, which would not let these positions or missing
        // goods get this far.
        new ProtocolBlessTrade().Start(objectId, new Vector3(x, y, 0), (ok, _, _) => answered = ok);
        Settle();

        Assert.True(answered == false, name);
        Assert.Equal(StarterCrowns, StoredCrowns);
        Assert.Equal(0, StoredBlessings(objectId));
        Assert.Equal((1, 2), (StoredGood(0), StoredGood(1)));
    }

    /// <summary>
    /// The goods string lists amounts by slot, first to fifth. One of the first good costs 2 crowns
    /// but is offered for 1; the second case asks for 60 crowns when 50 are held.
    /// </summary>
    public static TheoryData<string, int, string, int> ChargeRefusals => new()
    {
        { "goods below their crown value", 1, "1,0,0,0,0", 20108 },
        { "goods for more crowns than held", 60, "0,0,0,0,12", 20107 },
    };

    [Theory]
    [MemberData(nameof(ChargeRefusals))]
    public void ARefusedGoodsPurchaseStoresNothing(string name, int crowns, string goods, int status)
    {
        int? answered = null;
        new ProtocolChargeResource().StartByBuyTradeGoods(crowns, goods, null, s => answered = s);
        Settle();

        Assert.True(answered == status, name + " answered " + answered);
        Assert.Equal(StarterCrowns, StoredCrowns);
        // Slot 4 is the fifth good, which the second case tries to buy and which was never seeded.
        Assert.Equal((1, 2, 0), (StoredGood(0), StoredGood(1), StoredGood(4)));
    }

    [Fact]
    public void ASecondBlessingOfAKindStillOutIsRefused()
    {
        // The row's end lies one minute ahead of the server's clock, so that blessing is still
        // running. The request uses another position and its 20 crowns are covered, leaving the
        // running one as the reason to refuse.
        m_server.Execute("INSERT INTO player_blessings (user_id, object_id, cnt, start_ms, end_ms, position) SELECT user_id, 9480, 0, 0, "
            + (m_server.Clock.Now.ToUnixTimeMilliseconds() + 60_000).ToString(System.Globalization.CultureInfo.InvariantCulture) + ", '-20,-20' FROM player_profiles");
        bool? answered = null;
        new ProtocolBlessTrade().Start(TimeBlessing, new Vector3(-24, -24, 0), (ok, _, _) => answered = ok);
        Settle();

        // A null answer fails here too, so the refusal must really have arrived.
        Assert.False(answered);
        Assert.Equal(StarterCrowns, StoredCrowns);
    }
}
