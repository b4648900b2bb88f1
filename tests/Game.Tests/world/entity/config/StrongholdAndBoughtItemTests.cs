/*
 * Runs the purchased-collectible and troop-spell-container helpers against a real player model,
 * with three entity kinds and one spell parsed from inline XML. The constructor swaps that
 * configuration into the static Main.gameConfig and hands the player to the spell manager; Hub
 * then builds a controller for a kind, from which each test creates its helper. Configuration,
 * spell manager and stronghold spells are reached through static state, so Dispose has to put them
 * back for later tests.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Core;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

/// <summary>A bought trade-good item charges its price to the owner; the stronghold counts event spells against its capacity.</summary>
public sealed class StrongholdAndBoughtItemTests : IDisposable
{
    private readonly CoreHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the configuration that
    /// was current before the test's own replaces it.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public StrongholdAndBoughtItemTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
                + "<entity id='temple'><components><component type='EntityController'><purchasedCollectibleHelper><resource costType='collectible_type3' costAmount='5'/></purchasedCollectibleHelper></component></components></entity>"
                + "<entity id='mongol_camp'><components><component type='EntityController'><purchasedCollectibleHelper/></component></components></entity>"
                + "<entity id='stronghold'><components><component type='Tags' value='stronghold|building'/><component type='EntityController'><troopSpellContainerHelper/></component></components></entity>"
                + "</entities>")),
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(
                "<Root><spells><spell name='summon_troops' idx='9467' popValue='1' stronghold='true'><config level='1'/></spell></spells></Root>", "spells", "spell")),
        };
        m_host.AddMain(42).pm = m_player;
        SpellMgr.instance.Init(m_player);
    }

    public void Dispose()
    {
        SpellMgr.instance.Init(null);
        // Restoring the configuration does not touch this static collection, so the entry of the
        // spell declared with stronghold='true' is taken out separately.
        Game.Core.Config.GlobalVars.strongholdSpells.Remove(TagEnum.summon_troops);
        Main.gameConfig = m_previous;
        m_host.Dispose();
    }

    /// <summary>
    /// Looks the kind up in the parsed entities, so it must be one of the three ids in the
    /// constructor's XML.
    /// </summary>
    private EntityController Hub(string kind)
    {
        var hub = new GameObject(kind).AddComponent<EntityController>().WithStats();
        var tag = Tag.GetTagFromString(kind);
        hub.c = Main.gameConfig!.entities![tag];
        hub.entityId = tag;
        hub.pm = m_player;
        return hub;
    }

    /// <summary>
    /// The owner starts with 7: the temple's price of 5 leaves 2, while mongol_camp declares no
    /// resource, costs 0 and leaves all 7.
    /// </summary>
    [Theory]
    [InlineData("temple", 5, 2)]
    [InlineData("mongol_camp", 0, 7)]
    public void ABoughtItemChargesItsPriceInItsStat(string kind, int price, int left)
    {
        m_player.SetStats(TagEnum.collectible_type3, 7);
        var hub = Hub(kind);
        Assert.Equal(price, hub.c!.purchasedCollectibleHelperConfig!.costAmount);
        var helper = PurchasedCollectibleHelper.Create(hub)!;

        Assert.Equal(price, helper.GetCostAmount());
        helper.GiveCollectible();

        Assert.Equal(left, m_player.GetTotalStat(TagEnum.collectible_type3));
    }

    /// <summary>
    /// Capacity is read from the TROOP_SPELLS stat and the load from the spell inventory. With a
    /// popValue of 1, one stored spell of two leaves room and two fill it.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(2, 2, true)]
    public void TheStrongholdIsFullWhenTheEventSpellsReachItsCapacity(int capacity, int stored, bool full)
    {
        m_player.SetStats(TagEnum.TROOP_SPELLS, capacity);
        m_player.SpellInventory[TagEnum.summon_troops] = stored;
        var helper = TroopSpellContainerHelper.Create(Hub("stronghold"))!;

        Assert.Equal(capacity, helper.GetTroopSpellCapacity());
        Assert.Equal(full, helper.IsAtTroopSpellCapacity());
    }
}
