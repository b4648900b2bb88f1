/*
 * Prepares a configuration in which market cards can be built and checked by the tests that derive
 * from this class. The constructor adds messages, a language file, entities and market items to
 * the configuration already in place, then creates the template loader and the purchaser. Slot
 * uses those two to make a card, GoldStorage gives the player room for gold, and Text and Shown
 * help to state what a card should display.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Store;

/// <summary>
/// The market check home with cards made from the card's own template, the store's packages
/// (fill, tenth, chosen amount, crowns for real money, the monthly card, a gold pack), a building
/// with a price, time and citizens, a functionality item, gold storage, and message texts that show
/// their key and arguments ("market_in_stash(2)").
/// </summary>
public abstract class MarketCardTest : MarketCheckTest
{
    // Every message key the card uses, with the number of its arguments.
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("monthly_card_during_days", 1), ("alliance_gifts_tooltip", 0), ("global_object_limit", 0), ("market_wonder_place", 0),
        ("market_in_stash", 1), ("global_market_requirement", 1), ("global_market_item_locked", 0),
        ("market_treaty_display_unlock_more", 1), ("market_unlock_at_library", 1), ("market_treaty_name_display", 0),
        ("market_guard_name_display", 0), ("resource_package_popup_buy_confirm_title", 1), ("resource_package_popup_buy_confirm_body", 3),
        ("treaty_popup_buy_confirm_title", 1), ("treaty_popup_buy_confirm_body", 3), ("guard_popup_buy_confirm_title", 1),
        ("guard_popup_buy_confirm_body", 3), ("popup_purchase_restart_title", 0), ("alliance_gifts_purchase_confirm", 0),
        ("popup_wonder_title", 1), ("popup_wonder_body", 1), ("global_cant_place", 0), ("global_resource_limit", 1),
        ("action_cooldown", 0), ("popup_yes", 0), ("popup_no", 0),
    };

    /// <summary>
    /// Each name here is matched by an entity of the same name for the barracks and the purchased_
    /// items, whose costs and amounts stand in Kinds.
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
    /// The id serves as both the entity's id and its tag. The resource markup is inserted
    /// unescaped, so it must be well-formed XML by itself.
    /// </summary>
    private static string Package(string id, string resource) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "'/><component type='EntityController'>"
        + "<purchasedResourceHelper>" + resource + "</purchasedResourceHelper></component></components></entity>";

    /// <summary>
    /// Barracks level 1 costs 500 gold, takes time 2 and needs 3 citizens, while level 0 has no
    /// cost. The packages cover the different ways to pay: filling a share of the storage (1 or
    /// 0.1), a GEMS price with a fixed amount, one with the amount left open, and CASH.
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

    /// <summary>
    /// Kept for the whole test so that every card from Slot is built with the same component
    /// registry.
    /// </summary>
    private readonly UITemplateLoader m_templates;

    private protected MarketCardTest()
    {
        // The base constructor has already run, and this one extends the configuration it finds;
        // both the configuration and its marketItems must be non-null here.
        var gc = Main.gameConfig!;
        // A message's position in s_messages decides its locID: market_in_stash is at index 4 and
        // gets 2004. The language file below numbers its texts by the same rule, so both must keep
        // the same base and order.
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (2000 + i) + "\"/>"));
        // This replaces the message table instead of adding to it, so a key missing from
        // s_messages is not in the table at all.
        gc.miscMessages = LocStringConfig.GetManyMiscByXml(XmlDocuments.Children("<Root><miscMessages>" + messages + "</miscMessages></Root>", "miscMessages", "message"));
        // LoadLanguage asserts that the load succeeded, so a malformed language file fails here
        // and not later as a wrong text on a card.
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (2000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        // Assignment by tag overwrites an entity that is already configured under the same tag,
        // where Add would throw on the duplicate.
        foreach (var (tag, config) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>"))) gc.entities[tag] = config;
        // Market items are appended, so those configured earlier stay in the list ahead of these.
        gc.marketItems!.AddRange(MarketItemConfig.GetManyByXml(XmlDocuments.Children(Items, "market", "marketItem")));
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_templates = new UITemplateLoader(UiScene.TemplateFolder(), registry);
        Purchaser = new ItemPurchaser();
    }

    /// <summary>
    /// Shared by all cards of one test, so a purchase begun on one card is seen through the same
    /// object as on another.
    /// </summary>
    private protected ItemPurchaser Purchaser { get; }

    /// <summary>A card from the template, filled for <paramref name="kind"/> and shown (which refreshes it).</summary>
    private protected MarketSlotController Slot(TagEnum kind, string category = "economy")
    {
        // A missing template stops the test here with a clear message instead of a null reference
        // later.
        var made = m_templates.Load(WinMgr.MarketSlotTemplate) ?? throw new InvalidOperationException("no card template");
        var card = made.GetComponent<MarketSlotController>()!;
        // The card must be filled before it is activated, because becoming active refreshes it
        // from the kind and category given here.
        card.init(Purchaser, Tag.GetStringFromTag(kind), category);
        made.SetActive(true);
        return card;
    }

    /// <summary>Gold storage of <paramref name="capacity"/>.</summary>
    private protected void GoldStorage(int capacity)
    {
        // Each call creates a further store object. It belongs to the test's player and is entered
        // in the tag query under gold_store, which lets code that searches by tag find it; the
        // capacity is set as the store's maximum of GOLD.
        var store = new GameObject("gold_store").AddComponent<EntityController>();
        store.pm = m_pm;
        store.m_tag = new Tag(store);
        store.m_tag.AddTag(TagEnum.gold_store);
        m_host.Main.tagQuery.AddTag(store.m_tag);
        store.GetMaxStats().Set(TagEnum.GOLD, capacity);
    }

    /// <summary>
    /// Builds the expected text in the form the loaded messages take: a key alone stays bare, while
    /// several arguments are joined by commas without spaces, as in key(1,2).
    /// </summary>
    private protected static string Text(string key, params object[] args) =>
        args.Length == 0 ? key : key + "(" + string.Join(",", args) + ")";

    /// <summary>
    /// A missing widget counts as hidden. Only the widget's own flag is read, so an inactive parent
    /// goes unnoticed.
    /// </summary>
    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveSelf;
}
