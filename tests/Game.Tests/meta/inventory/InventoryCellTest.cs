/*
 * Sets up the player, the shipped item data and the history window that the inventory cell tests
 * run on. The constructor fills static state such as Main, SpellMgr and InventoryMgr, so it resets
 * what an earlier test may have left. A derived test calls Cell, which stores rewards, opens the
 * inventory tab and searches the sub-tabs for the first reward's cell. The test then uses Press on
 * a button and reads the outcome through SentPaths, Notices and Cells.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>
/// The history window's inventory tab from the repository's template on the fake network, with
/// the shipped spells, treaties, guards, consumables, trade goods, directives and mystery boxes.
/// Message texts show their key and arguments ("inventory_body({0},{1})"); the notice line is
/// recorded. The player is at age 5 with a gold store of 1,000 and room for 100 of each trade good.
/// </summary>
public abstract class InventoryCellTest : NetTestBase
{
    /// <summary>
    /// The first row holds reward types and the second reward indexes. Tests look the indexes up in
    /// the shipped config, so they must stay present there.
    /// </summary>
    internal const int GoldType = 1, CrownType = 4, RubyType = 40, TreatyType = 101, SpellType = 20000, BoxType = 50000;
    internal const int Spell = 9296, Box = 40001, Directive = 1;

    /// <summary>
    /// Args is the number of placeholders in the generated text, and the position in the table
    /// gives the text id: inventory_body is second, so it gets 6001. A notice a test expects by its
    /// key needs an entry here with the right count.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("inventory_button", 0), ("inventory_body", 2), ("action_sub_duration", 0), ("action_sub_period", 0), ("action_cooldown", 0),
        ("wonder_received_bonus", 2), ("resource_cant_hold", 1), ("resource_buy_market", 0), ("resource_upgrade_refinery", 0),
        ("resource_rubies_cant_hold", 1), ("sale_tactic_war_academy_error", 0), ("sale_tactic_queue_cap_error", 0),
        ("sale_tactic_same_error", 1), ("spell_troop_capacity_warning", 0), ("inventory_artifact_full_inventory_error", 0),
        ("council_claim_inventory_gacha_need_repair", 0), ("directive_inventory_claim_need_factory", 0), ("market_treaty_active", 0),
        ("directive_infowin_description_consumable", 0), ("drone_command_rarity1", 0), ("sale_claimed_tactics", 1),
        ("collectible_capacity_reached", 4), ("inventory_treaty_description", 0), ("inventory_empty", 0), ("any_error", 0),
        ("market_max_built", 1), ("market_add_tech_requires", 1), ("market_add_more_tech_requires", 2), ("market_age_requires", 1),
        ("market_add_age_requires", 2), ("age_4", 0), ("collection_boost_already", 1), ("market_guard_active", 0),
    };

    /// <summary>
    /// Static and lazy, so the large file is read and parsed once and the tree is shared by the
    /// tests; treat it as read-only.
    /// </summary>
    private static readonly Lazy<BXmlNode> s_shipped = new(() =>
        XmlDocuments.Parse(File.ReadAllText(Path.Combine(UiScene.TemplateFolder(), "..", "config", "gameconfig.xml"))).Root);

    private readonly UILabel m_notices;
    private readonly PlayerStatusModel m_status = new();

    private protected InventoryCellTest()
    {
        TagEnumParser.Init();
        // The config and the language table below both number s_messages from 6000 in table order,
        // which is what joins a key to its text.
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (6000 + i) + "\"/>")));
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, s_messages.Select((m, i) => (6000 + i, PromptScene.Text(m.Key, m.Args))).ToArray()));
        var shipped = s_shipped.Value;
        // Each section is read anew from the shared tree, so a test gets its own config objects.
        config.spells = SpellConfig.GetManyByXml(shipped.FindChild("spells").FindChildren("spell"));
        config.peaceTreaties = PeaceTreatyConfig.GetManyByXml(shipped.FindChild("peaceTreaties").FindChildren("peaceTreaty"));
        config.guards = GuardConfig.GetManyByXml(shipped.FindChild("guards").FindChildren("guard"));
        config.consumables = ConsumableConfig.GetManyByXml(shipped.FindChild("consumables").FindChildren("consumable"));
        config.collectibles = CollectibleConfig.GetManyByXml(shipped.FindChild("collectibles").FindChildren("collectible"));
        config.directives = DirectiveConfig.GetManyByXml(shipped.FindChild("droneDirectives").FindChildren("directive"));
        config.objectData = ObjectData.GetByXml(shipped);
        config.entities = EntityConfig.GetManyByXml(shipped.FindChild("entities").FindChildren("entity"));
        config.MysteryBoxConfigs = MysteryBox.GetManyByXml(shipped.FindChild("mysteryBoxConfig").FindChildren("mysteryBox"));
        // Pm must be set before SpellMgr.Init and before Stand, which hands it to the entity it
        // makes.
        Pm = new PlayerModel(true);
        Pm.SetAge(5);
        Main.pm = Pm;
        Main.player = new Player(UserId);
        Main.player.SetPlayerStatusModel(m_status);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        SpellMgr.instance.Init(Pm);
        Pm.SetStats(TagEnum.COLLECTIBLES, 100);
        // The room for gold sits in the max stats of a standing building, so the limit needs an
        // entity and not only a player stat.
        Stand(TagEnum.gold_store).GetMaxStats().Set(TagEnum.GOLD, 1000);
        // The manager is a single instance; rewards left from another test would spoil the counts
        // and cell lists.
        InventoryMgr.instance.Reset();
        ProtocolManager.IsLockEvent = false;
        m_notices = NoticeLine();
        UseRepositoryTemplates();
    }

    public override void Dispose()
    {
        // The lock is static and is cleared both before and after a test, so a claim left without
        // an answer cannot block the next one.
        ProtocolManager.IsLockEvent = false;
        base.Dispose();
    }

    private protected PlayerModel Pm { get; }

    private protected PlayerStatusModel Status => m_status;

    /// <summary>The notices posted, oldest first.</summary>
    private protected List<string> Notices => Windows.m_GlobalMessage!.Messages.Select(Plain).ToList();

    // A notice without the error colour and the closing marks the line adds.
    private static string Plain(string notice)
    {
        // The trailing line breaks go first, since the loop below finds closing marks only at the
        // very end. A break inside the notice stays, which keeps two-line notices whole.
        string text = notice.Replace(UIMarkup.errorColor, string.Empty, StringComparison.Ordinal).TrimEnd('\n');
        while (text.EndsWith(UIMarkup.endMarkup, StringComparison.Ordinal)) text = text[..^UIMarkup.endMarkup.Length];
        return text;
    }

    /// <summary>The paths of the requests sent.</summary>
    private protected List<string> SentPaths() => Transport.Requests.Select(r => r.Path(GameBase)).ToList();

    /// <summary>An entity of the home city that carries only <paramref name="tag"/>.</summary>
    private protected EntityController Stand(TagEnum tag)
    {
        var entity = new GameObject(tag.ToString()).AddComponent<EntityController>().WithStats();
        entity.pm = Pm;
        entity.m_tag = new Tag(entity);
        entity.m_tag.AddTag(tag);
        // The entity gets its tag before it is registered here; without the registration, tag
        // queries could not find the building.
        Main.tagQuery.AddTag(entity.m_tag);
        return entity;
    }

    /// <summary>
    /// For plain resources the tests pass the same number as type and index.
    /// </summary>
    internal static SSUserReward Reward(int type, int index, int value = 0, int period = 0, int count = 1) =>
        new() { reward_type = type, reward_index = index, reward_value = value, reward_period = period, reward_count = count };

    /// <summary>Holds <paramref name="rewards"/>, opens the inventory tab and gives the cell of the first, on its sub-tab.</summary>
    private protected InventorySlotController Cell(params SSUserReward[] rewards)
    {
        foreach (var reward in rewards) InventoryMgr.instance.UpdateInventoryItem(reward);
        var window = Window;
        // Toggling an open window would close it, so a second call in the same test only adds its
        // rewards and searches again.
        if (!window.GameObject.ActiveSelf)
        {
            Windows.ToggleAttackHistoryWin();
            Step(4);
            window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        }
        // The search stops on the sub-tab that lists the reward and leaves the window there, so a
        // later call to Cells sees that sub-tab. The match is by type and index only, not by value
        // or period.
        for (int tab = 0; tab < 5; tab++)
        {
            window.OnInventoryDetailTabClick(tab);
            Step();
            var cell = Cells().FirstOrDefault(c => c.m_userReward.reward_type == rewards[0].reward_type && c.m_userReward.reward_index == rewards[0].reward_index);
            if (cell is not null) return cell;
        }
        // Failing here names the missing reward type, where a null cell would fail later and less
        // clearly.
        throw new InvalidOperationException("no cell lists reward " + rewards[0].reward_type);
    }

    private protected AttackHistoryWinController Window => Windows.attackHistoryWin!;

    /// <summary>
    /// Hidden cells stay in the grid, so they are filtered out; an empty result means that no cell
    /// is shown.
    /// </summary>
    private protected List<InventorySlotController> Cells() =>
        Window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!).Where(c => c.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Calls the click handler directly, so a button that looks dead can be pressed too; the
    /// refusal tests depend on that.
    /// </summary>
    private protected static void Press(Component? button) => ((UIButton)button!).Clicked!();

    /// <summary>
    /// Judges by the sprite name alone, so it tells how the button looks and not whether a press
    /// would send anything.
    /// </summary>
    private protected static bool IsGreen(InventorySlotController cell) => cell.linkButton!.NormalSprite == "ButtonGreen";
}
