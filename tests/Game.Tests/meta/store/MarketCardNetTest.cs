/*
 * Sets up a whole home game in static state, so that a test can drive a market card's purchases
 * through the placement, the network transport and the payment SDK. The constructor builds the
 * entity and market configs from the XML strings here, then the world, the player and the
 * purchaser, each step building on the ones before. A test takes a card from Card, acts on it, and
 * reads the outcome from the grid, the player, the sent paths, the recording SDK or the notice
 * label. Dispose resets the shared state that the next test would otherwise inherit.
 */
using Game.Battle;
using Game.Net;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net.Sdk;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;
using WorldGrid = Game.World.World;

namespace Game.Tests.Store;

/// <summary>
/// The market card on the fake network over a 60 × 60 map: a house, dragged walls and roads, a
/// rotatable bastion, a gate, a decoration without upgrade, the pyramid (granted at age 3), a crown-priced gold pack,
/// a real-money crown pack, a treaty and a guard; a home player with plenty of everything and
/// the card's message texts.
/// </summary>
public abstract class MarketCardNetTest : NetTestBase
{
    /// <summary>
    /// Both helpers go together into the wall and the road, the two kinds here that are laid by
    /// dragging.
    /// </summary>
    private const string Dragged = "<draggablePurchaseHelper/><draggablePlacementHelper/>";

    /// <summary>
    /// The size is both x and y, so a body always covers a square of size × size tiles. The tags
    /// and helpers go into the XML unescaped, and the attributes are in single quotes, so neither
    /// argument may contain one in a value of its own.
    /// </summary>
    private static string Body(string id, string tags, int size, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='" + size + "' y='" + size
        + "' z='1'/><component type='EntityController'>" + helpers + "</component></components></entity>";

    /// <summary>
    /// A package has no IsoBody, as it is bought and not placed, and its only tag is its own id.
    /// </summary>
    private static string Package(string id, string resource) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + "<purchasedResourceHelper>" + resource + "</purchasedResourceHelper></component></components></entity>";

    /// <summary>
    /// The town hall's levels stand for the ages. Only level 3 carries MAX_wonder_pyramid=1, which
    /// makes age 3 the one that grants the pyramid. The bastion and the gate also carry the wall
    /// tag, so code that asks for walls by tag meets them too.
    /// </summary>
    private static readonly string Kinds =
        Game.Tests.Construction.UpgradeLevels.Kind("town_hall", Game.Tests.Construction.UpgradeLevels.Level(0), Game.Tests.Construction.UpgradeLevels.Level(1),
            Game.Tests.Construction.UpgradeLevels.Level(2), Game.Tests.Construction.UpgradeLevels.Level(3, "MAX_wonder_pyramid=1"))
        + Body("house", "house|building|path_blocker", 2, "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Body("wall", "wall|path_blocker", 1, Dragged + "<wallHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Body("road", "road|path_blocker", 1, Dragged + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Body("bastion", "bastion|wall|path_blocker", 1, "<rotatableHelper/><bastionHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Body("gate_base", "gate_base|wall|path_blocker", 1, "<gateHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Body("deco_torch", "decoration|deco_torch", 1, "")
        + Body("wonder_pyramid", "wonder|place_anywhere|path_blocker", 2, "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>")
        + Package("purchased_gold", "<resource costType='GEMS' costAmount='1200' resourceKey='GOLD' amount='10000'/>")
        + Package("purchased_gems1000", "<resource costType='CASH' costAmount='999' resourceKey='GEMS' amount='500' paidAmount='500'/>");

    /// <summary>
    /// One document holds three sections, and the constructor reads each by its element name. Every
    /// name or id must match an entity above or a tag of that name. The treaty costs 25 crowns and
    /// the guard 40, and both have a cooldown of 3600.
    /// </summary>
    private const string Market = """
        <root><market>
          <marketItem name="house" purchaseType="upgradeable_building" category="economy"/>
          <marketItem name="wall" purchaseType="upgradeable_building" category="defensive"/>
          <marketItem name="road" purchaseType="upgradeable_building" category="economy"/>
          <marketItem name="bastion" purchaseType="upgradeable_building" category="defensive"/>
          <marketItem name="gate_base" purchaseType="upgradeable_building" category="defensive"/>
          <marketItem name="deco_torch" purchaseType="decorations" category="decoration"/>
          <marketItem name="wonder_pyramid" purchaseType="wonder" category="wonder"/>
          <marketItem name="purchased_gold" purchaseType="resource_package" category="resources"/>
          <marketItem name="purchased_gems1000" purchaseType="resource_package" category="crowns"/>
          <marketItem name="treaty_store_small" purchaseType="treaty" category="treaty"/>
          <marketItem name="guard_store_small" purchaseType="guard" category="guard"/>
        </market>
        <peaceTreaties><peaceTreaty id="treaty_store_small" length="24" cooldown="3600" costKey="GEMS" costAmount="25"/></peaceTreaties>
        <guards><guard id="guard_store_small" length="2" cooldown="3600" costKey="GEMS" costAmount="40"/></guards>
        </root>
        """;

    /// <summary>
    /// The login time of the server clock, in milliseconds; tests that need a moment before or
    /// after it count from here.
    /// </summary>
    private protected const long NowMs = 1_700_000_000_000;

    /// <summary>
    /// The config is static, so the one found at the start is kept here for Dispose to put back.
    /// </summary>
    private readonly GameConfig? m_previousConfig;

    private protected MarketCardNetTest()
    {
        // The parsers are filled before the XML is read, because the records name their tags and
        // categories as text.
        TagEnumParser.Init();
        MarketEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        // The object data numbers the six kinds that go on the map as ordinary buildings, walls,
        // roads or decorations, for instance road as 5 and wall as 51. The pyramid has no number
        // here.
        var gc = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Children(Market, "market", "marketItem")),
            peaceTreaties = PeaceTreatyConfig.GetManyByXml(XmlDocuments.Children(Market, "peaceTreaties", "peaceTreaty")),
            guards = GuardConfig.GetManyByXml(XmlDocuments.Children(Market, "guards", "guard")),
            objectData = new Dictionary<int, ObjectData>
            {
                [5] = new() { idx = 5, id = "road" }, [51] = new() { idx = 51, id = "wall" }, [3] = new() { idx = 3, id = "house" },
                [8] = new() { idx = 8, id = "deco_torch" }, [9] = new() { idx = 9, id = "bastion" }, [11] = new() { idx = 11, id = "gate_base" },
            },
        };
        Main.gameConfig = gc;
        Main.ServerTimeAtLogin = NowMs;
        // The messages go into the config's own table, so the config object has to exist by now.
        MarketCardMessages.Load(gc);
        // Pooled entities may come from an earlier test with another config, so the pool is
        // emptied before the new world can draw on it.
        SceneObjectFactory.EmptyEntityPool();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Util.SetWorld(Grid);

        Player = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Ana" } };
        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Player.SetAge(3);
        // The stat of a kind is its allowance. These are the same eleven kinds the market lists,
        // and 50 of each keeps the limit from greying a card while a test buys several.
        foreach (var kind in new[] { TagEnum.house, TagEnum.wall, TagEnum.road, TagEnum.bastion, TagEnum.gate_base, TagEnum.deco_torch,
                     TagEnum.wonder_pyramid, TagEnum.purchased_gold, TagEnum.purchased_gems1000, TagEnum.treaty_store_small, TagEnum.guard_store_small })
            Player.SetStats(kind, 50);
        // The 100,000 crowns cover the gold pack at 1200, the treaty and the guard many times
        // over; the crown pack is priced in CASH and takes nothing from this stock.
        Player.LoadUserResources(new SSUserResource { Gold = 1_000_000, Food = 1_000_000, Oil = 1_000_000, Crown = 100_000 });
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(new PlayerStatusModel());
        Sdk = new RecordingQuillonSdk();
        // Payments go to the recording SDK, so a test can look at what was asked of it; Dispose
        // takes it out again.
        QuillonAndroidManager.UseSdk(Sdk);
        PurchaseMgr.Reset();
        // The crown pack needs a product id for its real-money purchase. The reset before it drops
        // products that another test has registered.
        PurchaseMgr.AddProductItem("purchased_gems1000", "crowns_500");
        Notices = NoticeLine();
        Purchaser = new ItemPurchaser();
    }

    private protected WorldGrid Grid { get; }

    private protected PlayerModel Player { get; }

    private protected ItemPurchaser Purchaser { get; }

    internal RecordingQuillonSdk Sdk { get; }

    private protected Host.UI.UILabel Notices { get; }

    /// <summary>A card without widgets filled for <paramref name="kind"/>; the transactions and the purchaser are what it drives.</summary>
    private protected MarketSlotController Card(TagEnum kind, string category)
    {
        var card = new GameObject("card").AddComponent<MarketSlotController>();
        // The card is filled by name, so the tag is turned into its string first, and init turns
        // it back into the card's entity type.
        card.init(Purchaser, Tag.GetStringFromTag(kind), category);
        return card;
    }

    /// <summary>The requests sent on game paths, by path below "v1/user/".</summary>
    private protected List<string> SentPaths() =>
        Transport.Requests.Select(r => r.Path(GameBase)).Where(p => p.StartsWith("v1/user/", StringComparison.Ordinal))
            .Select(p => p["v1/user/".Length..]).ToList();

    /// <summary>The overlay of the running placement.</summary>
    private protected SimpleConfirmationOverlay Overlay => (SimpleConfirmationOverlay)Purchaser.Overlay!;

    public override void Dispose()
    {
        // A test may end in the middle of a placement or a purchase, which would leave these
        // static flags and the icon lock set and hold up the next test's build.
        GlobalVars.isPurchasingBuilding = false;
        PurchaseHelper.IsLockBuildStart = false;
        Game.City.ActionIconLock.Reset();
        QuillonAndroidManager.UseSdk(null);
        PurchaseMgr.Reset();
        Util.SetWorld(null);
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }
}
