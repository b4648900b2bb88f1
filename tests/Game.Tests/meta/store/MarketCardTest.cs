/*
 * Sets up the configuration and the helpers that tests of market cards build on. The constructor
 * adds entities and market records to the configuration that the base class has already put in
 * Main.gameConfig, then prepares a template loader and a purchaser. Slot makes a card from the
 * template and ties it to that purchaser, so a test can act on the card and read the result from
 * Purchaser. GoldStorage adds a tagged store with a maximum to the host's city, for cards whose
 * content depends on storage.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Ui;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Store;

/// <summary>
/// The market check home with cards made from the card's own template, the store's packages
/// (fill, tenth, chosen amount, crowns for real money, the monthly card, a gold pack), a building
/// with a price, time and citizens, a functionality item, gold storage, and message texts that show
/// their key and arguments ("market_in_stash(2)").
/// </summary>
public abstract class MarketCardTest : MarketCheckTest
{
    /// <summary>
    /// Gives each kind its purchase type and category only; prices and contents come from the
    /// entity of the same id in Kinds. The two must agree on the name, since the tag made from it
    /// joins them.
    /// </summary>
    private const string Items = """
        <root><market>
          <marketItem name="barracks" purchaseType="upgradeable_building" category="army"/>
          <marketItem name="purchased_resource_gold_full" purchaseType="resource_package" category="resources"/>
          <marketItem name="purchased_resource_gold_tenth" purchaseType="resource_package" category="resources"/>
          <marketItem name="purchased_gold_variable_amount" purchaseType="resource_package" category="resources"/>
          <marketItem name="purchased_gold" purchaseType="resource_package" category="resources"/>
          <marketItem name="purchased_gems1000" purchaseType="resource_package" category="crowns"/>
          <marketItem name="purchased_crowns_monthlycard" purchaseType="resource_package" category="crowns"/>
          <marketItem name="purchased_change_nickname" purchaseType="functionality" category="treasure"/>
          <marketItem name="deco_flag" purchaseType="decorations" category="decoration"/>
        </market></root>
        """;

    /// <summary>
    /// The id doubles as the entity's tag. The resource text is put in as it stands, so it must be
    /// well-formed XML.
    /// </summary>
    private static string Package(string id, string resource) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + "<purchasedResourceHelper>" + resource + "</purchasedResourceHelper></component></components></entity>";

    /// <summary>
    /// Level 0 of the barracks is empty; its price of 500 gold, time 2 and 3 citizens stand on
    /// level 1. The full and tenth packages carry a fill share (1 and 0.1) instead of a fixed cost
    /// and amount, and the variable one names its currency but no amount.
    /// </summary>
    private static readonly string Kinds =
        "<entity id='barracks'><components><component type='Tags' value='barracks|building'/><component type='EntityController'><upgradeHelper>"
        + "<upgrade level='0'/><upgrade level='1' time='2' numCitizens='3'><persistentCostDeltas><delta name='GOLD' amount='500'/></persistentCostDeltas></upgrade>"
        + "</upgradeHelper></component></components></entity>"
        + Package("purchased_resource_gold_full", "<resource fillResource='GOLD' percent='1'/>")
        + Package("purchased_resource_gold_tenth", "<resource fillResource='GOLD' percent='0.1'/>")
        + Package("purchased_gold_variable_amount", "<resource costType='GEMS' resourceKey='GOLD'/>")
        + Package("purchased_gold", "<resource costType='GEMS' costAmount='1200' resourceKey='GOLD' amount='10000'/>")
        + Package("purchased_gems1000", "<resource costType='CASH' costAmount='999' resourceKey='GEMS' amount='500' paidAmount='500'/>")
        + Package("purchased_crowns_monthlycard", "<resource costType='CASH' costAmount='3000' resourceKey='GEMS' amount='300' paidAmount='300' day='30'/>")
        + Package("purchased_change_nickname", "<resource costType='GEMS' costAmount='100'/>");

    private readonly UITemplateLoader m_templates;

    private protected MarketCardTest()
    {
        // The base constructor must have set the configuration and its market list; the entity
        // table alone is created here when it is missing.
        var gc = Main.gameConfig!;
        MarketCardMessages.Load(gc);
        // Assigned through the indexer, so an entity already present under the same tag is
        // replaced and does not cause an exception.
        foreach (var (tag, config) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>"))) (gc.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[tag] = config;
        // Appended behind the records already there. The first record of a tag serves it, so an
        // earlier one with the same name would hide the one added here.
        gc.marketItems!.AddRange(MarketItemConfig.GetManyByXml(XmlDocuments.Children(Items, "market", "marketItem")));
        var registry = new UIComponentRegistry();
        // The registry is filled before a template is loaded, as Slot expects to find a
        // MarketSlotController on what the loader makes.
        WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        Purchaser = new ItemPurchaser();
    }

    /// <summary>
    /// One per test, shared by all cards that Slot makes.
    /// </summary>
    private protected ItemPurchaser Purchaser { get; }

    /// <summary>A card from the template, filled for <paramref name="kind"/> and shown (which refreshes it).</summary>
    private protected MarketSlotController Slot(TagEnum kind, string category = "economy")
    {
        var made = m_templates.Load(WinMgr.MarketSlotTemplate) ?? throw new InvalidOperationException("no card template");
        var card = made.GetComponent<MarketSlotController>()!;
        // Filled before it is activated: activation refreshes the card, and the refresh needs the
        // kind and category.
        card.init(Purchaser, Tag.GetStringFromTag(kind), category);
        made.SetActive(true);
        return card;
    }

    /// <summary>Gold storage of <paramref name="capacity"/>.</summary>
    private protected void GoldStorage(int capacity)
    {
        var store = new GameObject("gold_store").AddComponent<EntityController>().WithStats();
        store.pm = m_pm;
        store.m_tag = new Tag(store);
        // The tag is added before the query receives the Tag, so the store is already a gold_store
        // when it is registered.
        store.m_tag.AddTag(TagEnum.gold_store);
        m_host.Main.tagQuery.AddTag(store.m_tag);
        // Sets the maximum only; the amount of gold held is left alone.
        store.GetMaxStats().Set(TagEnum.GOLD, capacity);
    }

    /// <summary>
    /// Looks at the widget's own active flag, so one under a hidden parent still counts as shown; a
    /// missing widget does not.
    /// </summary>
    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveSelf;
}
