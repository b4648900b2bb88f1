/*
 * Sets up one small game world for the market tests that derive from it. The constructor loads a
 * handmade configuration, fixes the login time, and hangs a player, a status and a citizen manager
 * on the host's Main, much of it in static state that the checks read. A test then shapes that
 * world with Place, Idle, Hold and Bought, makes a card with Card, runs a check and reads Notices
 * for what the player was told. Dispose clears the static counts, so one test's buildings do not
 * count in the next.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Battle;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// A home for the market's checks: a town hall whose levels grant barracks (ages 1 and 2), walls,
/// houses (ages 1 and 9), the pyramid (age 3) and a starter pack (age 2); the market's items, a treaty and a
/// guard with an hour's cooldown, idle citizens on request and the notice line recorded.
/// </summary>
public abstract class MarketCheckTest : IDisposable
{
    /// <summary>
    /// The three house rows differ, so a test can tell by price which copy was counted: the first
    /// costs 100, the second 200, the third 300. Both cooldowns are 3600 seconds, the boundary that
    /// the cooldown test probes.
    /// </summary>
    private const string Market = """
        <root><market>
          <marketItem name="house" purchaseType="upgradeable_building" category="economy">
            <rampingCosts><cost costAmount="100" costType="GOLD"/><cost costAmount="200" costType="GOLD"/><cost costAmount="300" costType="GOLD"/></rampingCosts>
          </marketItem>
          <marketItem name="mercenary_camp" purchaseType="upgradeable_building" category="army" buildingPreReq="barracks"/>
          <marketItem name="wonder_pyramid" purchaseType="wonder" category="wonder"/>
          <marketItem name="treaty_store_small" purchaseType="treaty" category="treaty"/>
          <marketItem name="guard_store_small" purchaseType="guard" category="guard"/>
          <marketItem name="purchased_crowns_starter" purchaseType="resource_package" category="crowns"/>
        </market>
        <peaceTreaties><peaceTreaty id="treaty_store_small" length="24" cooldown="3600" costKey="GEMS" costAmount="25"/></peaceTreaties>
        <guards><guard id="guard_store_small" length="2" cooldown="3600" costKey="GEMS" costAmount="40"/></guards>
        </root>
        """;

    /// <summary>
    /// In milliseconds, whereas Now is in seconds.
    /// </summary>
    private protected const long NowMs = 1_700_000_000_000;

    private protected readonly MainHost m_host = new();
    private protected readonly PlayerModel m_pm = new();
    private protected readonly PlayerStatusModel m_status = new();
    private readonly GlobalMessageController m_notices;

    private protected MarketCheckTest()
    {
        // Grants add up over the levels: barracks get one at level 1 and another at level 2, so a
        // player of age 1 can still be promised more, and one of age 2 cannot. A kind that no
        // level names, such as fort, can be granted only by research.
        var gc = UpgradeLevels.Load(
            UpgradeLevels.Kind("town_hall", UpgradeLevels.Level(0),
                UpgradeLevels.Level(1, "MAX_barracks=1 MAX_wall=4 MAX_house=2"),
                UpgradeLevels.Level(2, "MAX_barracks=1 MAX_purchased_crowns_starter=1"),
                UpgradeLevels.Level(3, "MAX_wonder_pyramid=1"),
                UpgradeLevels.Level(4), UpgradeLevels.Level(5), UpgradeLevels.Level(6), UpgradeLevels.Level(7), UpgradeLevels.Level(8),
                UpgradeLevels.Level(9, "MAX_house=1")),
            UpgradeLevels.Kind("barracks", UpgradeLevels.Level(0), UpgradeLevels.Level(1)),
            UpgradeLevels.Kind("house", UpgradeLevels.Level(0), UpgradeLevels.Level(1, attributes: "numCitizens='2'")),
            "<entity id='purchased_crowns_starter'><components><component type='EntityController'><purchasedResourceHelper/></component></components></entity>");
        gc.marketItems = MarketItemConfig.GetManyByXml(XmlDocuments.Children(Market, "market", "marketItem"));
        gc.peaceTreaties = PeaceTreatyConfig.GetManyByXml(XmlDocuments.Children(Market, "peaceTreaties", "peaceTreaty"));
        gc.guards = GuardConfig.GetManyByXml(XmlDocuments.Children(Market, "guards", "guard"));
        GlobalVars.MAXIMUM_ALLOWED_AGE = 10;
        Main.ServerTimeAtLogin = NowMs;
        m_host.Main.pm = m_pm;
        m_host.Main.player = new Player(7);
        m_host.Main.player.SetPlayerStatusModel(m_status);
        m_host.Main.citizenManager = m_host.Main.GameObject.AddComponent<CitizenManager>();
        // Tests that need a later age set it again after this constructor has run.
        m_pm.SetAge(1);
        m_notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        // Checks raise their notices through the window manager's singleton, so the recorder must
        // be registered there for Notices to see them.
        WinMgr.GetInstance().m_GlobalMessage = m_notices;
    }

    public void Dispose()
    {
        // Place adds to a static count by kind; left alone, it would fill the allowances of later
        // tests.
        EntityController.ResetCountByType();
        m_host.Dispose();
        GC.SuppressFinalize(this);
    }

    private protected IReadOnlyList<string> Notices => m_notices.Messages;

    private protected static double Now => Main.getTime();

    /// <summary>An entity on the map of the kind named first in <paramref name="tags"/>, counted by kind as the simulation does.</summary>
    private protected EntityController Place(string tags, bool eventBuilding = false)
    {
        var ec = UpgradeLevels.Indexed(m_host.Main, m_pm, tags, 1);
        EntityController.AddCountByType(ec.entityId);
        // The entity is already counted by now, so an event building is in the count by kind and
        // also carries its event mark. The event barracks test relies on both.
        if (eventBuilding) ec.m_eventBuilding = Game.Social.EventBuildingHelper.Create(ec);
        return ec;
    }

    private protected void PlaceMany(string tags, int count)
    {
        for (int i = 0; i < count; i++) Place(tags);
    }

    /// <summary>
    /// A count of zero adds an empty list, leaving no citizen free.
    /// </summary>
    private protected void Idle(int count) =>
        m_host.Main.citizenManager!.AddCitizens(Enumerable.Range(0, count).Select(i => new GameObject("citizen" + i).AddComponent<EntityController>().WithStats()).ToList());

    /// <summary>
    /// An amount left out is loaded as zero. Prices in GEMS are met from crowns, so treaty and
    /// guard tests fill that side.
    /// </summary>
    private protected void Hold(int gold = 0, int crowns = 0) => m_pm.LoadUserResources(new SSUserResource { Gold = gold, Crown = crowns });

    /// <summary>A purchase of <paramref name="product"/> recorded <paramref name="secondsAgo"/> before now.</summary>
    private protected void Bought(TagEnum product, double secondsAgo = 1_000_000, int times = 1)
    {
        string name = Tag.GetStringFromTag(product);
        // Now is in seconds and the record in milliseconds, hence the factor 1000. The default age
        // of 1,000,000 seconds lies far beyond the 3600-second cooldown, so a plain purchase does
        // not block the next one.
        m_pm.SetLastPurchaseHistory(new SSPurchase
        {
            ui_product_id = name, purchase_cnt = times, last_purchase_time = (long)((Now - secondsAgo) * 1000),
        });
    }

    /// <summary>
    /// The card is filled by hand, not from its market item, so its cost may differ from the
    /// configured one. By default it is enabled, free and needs no citizens; m_ageReq is left for
    /// the test to set.
    /// </summary>
    private protected static MarketSlotController Card(TagEnum kind, TagEnum costType = TagEnum.GOLD, int cost = 0, int citizens = 0,
        bool enabled = true, E_MARKET_CATEGORY category = E_MARKET_CATEGORY.economy)
    {
        var card = new GameObject("card").AddComponent<MarketSlotController>();
        card.m_type = kind;
        card.m_name = Tag.GetStringFromTag(kind);
        card.m_displayName = "the " + card.m_name;
        card.m_category = category;
        card.m_costType = costType;
        card.m_costAmount = cost;
        card.m_numCitizensRequired = citizens;
        card.m_enabled = enabled;
        return card;
    }
}
