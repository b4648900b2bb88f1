using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Ui.Slots;

/// <summary>
/// A home player with the repository's window templates, a notice line and message texts that show
/// their key and arguments ("global_requires_level(5)"); a few troops, a spell and building kinds,
/// and buildings whose level, running job and finish are scripted. Without a world camera the
/// camera's move to a building arrives at once.
/// </summary>
public abstract class SlotTestBase : NetTestBase
{
    // Every message key the slots show, with the number of its arguments.
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_sub_level", 0), ("max_building_level", 0), ("global_requires_age", 1), ("global_requires_level", 1),
        ("max_troop_level", 0), ("global_object_limit", 0), ("action_cooldown", 0), ("blessing_already_active", 0),
        ("tech_fully_researched", 0), ("trainspell_max_level", 1), ("research_upgrade_ready_to_claim", 0),
        ("wonder_already_constructed", 0), ("leader_fully_researched", 0), ("drone_command_rarity2", 0),
        ("hud_crowns_help", 0), ("age_unknown", 0), ("age_2", 0), ("popup_crown_title", 0), ("popup_buy_crowns", 0),
        ("popup_yes", 0), ("popup_no", 0),
    };

    // Names of the kinds, by text id.
    private static readonly (int Id, string Text)[] s_names =
    {
        (5001, "Barracks"), (5002, "Egypt Coalition"), (5003, "Tower"), (5004, "Soldier"), (5005, "Heal"), (5006, "Scout Drone"),
    };

    private const string Troops = """
        <Root>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" category="type_infantry" maxLevel="3">
              <config level="1" displayNameID="5004"/><config level="2" displayNameID="5004"/><config level="3" displayNameID="5004"/>
            </troop>
            <troop idx="4002" name="fighter" type="fighter" category="type_air" maxLevel="2">
              <config level="1"/><config level="2"/>
            </troop>
          </troops>
          <spells>
            <spell idx="6001" name="heal" displayNameID="5005"><config level="1"/><config level="2"/></spell>
          </spells>
          <directives>
            <directive id="7" tag="drone_directive_agility" displayNameID="5006" iconSprite="directive_scout">
              <level level="2" chargeCount="3"/>
            </directive>
          </directives>
        </Root>
        """;

    // Levels 0 to 6, each step a minute long: a running step is within the free finish.
    private const string MinuteSteps = """<upgrade level="0"/><upgrade level="1" time="1"/><upgrade level="2" time="1"/><upgrade level="3" time="1"/>"""
        + """<upgrade level="4" time="1"/><upgrade level="5" time="1"/><upgrade level="6" time="1"/>""";

    private const string Kinds = $$"""
        <entities>
          <entity id="barracks"><components><component type="Tags" value="barracks|troop_factory|building"/><component type="EntityController">
            <descriptionHelper displayNameID="5001"/><upgradeHelper>{{MinuteSteps}}</upgradeHelper></component></components></entity>
          <entity id="road"><components><component type="Tags" value="road"/><component type="EntityController">
            <upgradeHelper>{{MinuteSteps}}</upgradeHelper></component></components></entity>
          <entity id="armory"><components><component type="Tags" value="armory|building"/><component type="EntityController">
            <upgradeHelper>{{MinuteSteps}}</upgradeHelper></component></components></entity>
          <entity id="cannon"><components><component type="Tags" value="cannon|defensive|building"/><component type="EntityController">
            <descriptionHelper displayNameID="5003"/><upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          <entity id="wonder_bronze"><components><component type="Tags" value="wonder_bronze|wonder|building"/><component type="EntityController">
            <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          <entity id="wonder_classical"><components><component type="Tags" value="wonder_classical|wonder|building"/><component type="EntityController">
            <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          <entity id="coalition_egypt"><components><component type="Tags" value="coalition_egypt"/><component type="EntityController">
            <descriptionHelper displayNameID="5002"/></component></components></entity>
          <entity id="temple"><components><component type="Tags" value="temple|building"/><component type="EntityController"/></components></entity>
          <entity id="house"><components><component type="Tags" value="house|building"/><component type="EntityController"/></components></entity>
        </entities>
        """;

    private readonly List<int> m_ageLevelReqs = GlobalVars.m_ageLevelReqs;
    private readonly int m_maxAge = GlobalVars.MAXIMUM_ALLOWED_AGE;
    private readonly UILabel m_notices;
    private long m_nextId = 5000;

    protected SlotTestBase()
    {
        TagEnumParser.Init();
        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        SpellMgr.instance.Init(Player);
        ActionIconLock.Reset();
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        var messages = string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (1000 + i) + "\"/>"));
        var config = LocTestState.ConfigWithMessages(messages);
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1,
            s_messages.Select((m, i) => (1000 + i, PromptScene.Text(m.Key, m.Args))).Concat(s_names).ToArray()));
        var root = XmlDocuments.Parse(Troops).Root;
        config.troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop"));
        config.spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell"));
        config.directives = DirectiveConfig.GetManyByXml(root.FindChild("directives").FindChildren("directive"));
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds));
        m_notices = NoticeLine();
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(UiScene.TemplateFolder(), registry));
    }

    public override void Dispose()
    {
        GlobalVars.m_ageLevelReqs = m_ageLevelReqs;
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maxAge;
        ActionIconLock.Reset();
        base.Dispose();
    }

    protected PlayerModel Player { get; } = new(true);

    /// <summary>The notices posted, oldest first.</summary>
    protected List<string> Notices => m_notices.Text.Split("[-]\n", StringSplitOptions.RemoveEmptyEntries).Select(Plain).ToList();

    // A notice line's text without its colour markup.
    private static string Plain(string line) => line.StartsWith('[') && line.Length > 8 && line[7] == ']' ? line[8..] : line;

    /// <summary>Sets the player's maximum of the level stat of <paramref name="kind"/>.</summary>
    protected void LevelStat(string kind, int max) => Player.SetStats(Tag.GetTagFromString("LEVEL_" + kind.ToUpperInvariant()), max);

    /// <summary>
    /// A building of the city of <paramref name="kind"/> at <paramref name="level"/>, which read the
    /// town hall's cap of its kind as <paramref name="ownMax"/> when it was placed; with
    /// <paramref name="upgrading"/> the server has started its step, and with
    /// <paramref name="canFinish"/> that step runs, resumed from the login's record, within the free finish.
    /// </summary>
    protected EntityController Building(TagEnum kind, int level, bool upgrading = false, int ownMax = 100, bool canFinish = false,
        string extraTags = "", bool eventBuilding = false)
    {
        var ec = new GameObject(kind + "#" + m_nextId).AddComponent<EntityController>().WithStats();
        ec.entityId = kind;
        ec.uniqueId = m_nextId++;
        ec.pm = Player;
        ec.c = EntityConfig.Get(kind);
        var tags = new List<ushort> { (ushort)kind };
        foreach (var extra in extraTags.Split('|', StringSplitOptions.RemoveEmptyEntries)) tags.Add((ushort)Tag.GetTagFromString(extra));
        ec.m_tag = new Tag(ec) { tags = tags };
        ec.m_stats.Set(TagEnum.level, level);
        var upgrade = UpgradeStates.UpgradeOf(ec);
        // The component keeps the cap it read until the town hall's cap changes.
        var levelTag = Tag.GetLevelTag(kind);
        int cap = Player.GetTotalStat(levelTag);
        Player.SetStats(levelTag, ownMax);
        upgrade.GetMaxUpgradeLevel();
        Player.SetStats(levelTag, cap);
        if (eventBuilding) ec.m_eventBuilding = Game.Social.EventBuildingHelper.Create(ec);
        Main.tagQuery.AddTag(ec.m_tag);
        if (upgrading && canFinish) UpgradeStates.Resumed(ec);
        else if (upgrading) UpgradeStates.Upgrading(ec);
        m_jobs[ec] = upgrade;
        return ec;
    }

    private readonly Dictionary<EntityController, UpgradeHelper> m_jobs = new();
    private readonly HashSet<EntityController> m_reportedFinishes = new();

    /// <summary>Whether the building's running job was finished for crowns: its forced finish is in flight.</summary>
    protected bool Finished(EntityController building) => m_jobs[building].IsUpgradingInstant();

    /// <summary>A slot made from <paramref name="template"/>, named after <paramref name="tag"/> as its owners name it.</summary>
    protected RecommendationSlotController Slot(string tag, string template = "RecommendationSlot")
    {
        var go = Windows.GetOneFromNonWindowPrefab(template)!;
        go.Name = tag;
        go.SetActive(true);
        return go.GetComponent<RecommendationSlotController>()!;
    }

    /// <summary>A filled slot of the kind, from the event window or the promotion window.</summary>
    protected RecommendationSlotController Recommend(string tag, SuggestedType kind, bool fromEvent = false)
    {
        var slot = Slot(tag);
        slot.Init(tag, kind, fromEvent);
        return slot;
    }

    /// <summary>
    /// What a click on the slot did: the notices, the general windows shown (by their building), the
    /// market's tab, the upgrade window's building, the jobs finished and the crown store offer, in that order.
    /// </summary>
    protected string Click(RecommendationSlotController slot)
    {
        m_notices.Text = string.Empty;
        slot.button!.Clicked!();
        // The camera's move to a building takes half a second.
        Step(40);
        return Outcome();
    }

    /// <summary>What the last action did (see <see cref="Click"/>).</summary>
    protected string Outcome()
    {
        var seen = new List<string>();
        seen.AddRange(Notices.Select(n => "notice " + n));
        foreach (var window in Windows.OpenedWindows.Select(e => e.Window).Where(w => HostObject.Alive(w)).ToList())
        {
            if (window.GetComponent<TrainGeneralWinController>() is { } generals) seen.Add("generals " + generals.Castle?.GameObject.Name);
            else if (window.GetComponent<AddGeneralOnDefenseWinController>() is { } defence) seen.Add("general select " + defence.Entity?.GameObject.Name);
            else continue;
            window.SetActive(false);
        }
        if (Windows.upgradeWin is { } upgrade && upgrade.GameObject.ActiveSelf)
        {
            seen.Add("upgrade " + upgrade.ec?.GameObject.Name);
            upgrade.GameObject.SetActive(false);
        }
        if (Windows.marketWinIfOpen is { } market)
        {
            seen.Add("market " + ((int)market.Category).ToString(System.Globalization.CultureInfo.InvariantCulture));
            market.GameObject.SetActive(false);
        }
        if (Windows.libraryWin is { } library && library.GameObject.ActiveSelf)
        {
            seen.Add("library " + library.Library?.GameObject.Name);
            library.GameObject.SetActive(false);
        }
        if (Windows.IsResearchWinActive())
        {
            seen.Add("research " + Windows.researchWin!.Category);
            Windows.researchWin.GameObject.SetActive(false);
        }
        seen.AddRange(m_jobs.Keys.Where(b => Finished(b) && m_reportedFinishes.Add(b)).Select(b => "finished " + b.GameObject.Name));
        if (Windows.IsOkCancelPopupShown)
        {
            seen.Add("crown offer");
            Windows.CloseOkCancelPopup(false);
        }
        return string.Join("; ", seen);
    }
}
