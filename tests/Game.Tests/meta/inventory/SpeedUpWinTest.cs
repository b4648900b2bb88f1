/*
 * Sets up the world that the speed-up window tests share and gives them helpers to fill it. The
 * constructor loads texts, entity and item configuration, starts the game clock at a known time,
 * creates the player and builds an archive that allows the items. A test then typically adds items
 * with Own, makes a job, calls Open and reads the window. Much of the state sits in static members
 * such as Main and GlobalVars, so the constructor sets it anew for each test and Dispose clears
 * what could leak into the next one.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Tests.Entity;
using Game.Tests.Loc;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>
/// The speed-up window from the repository's template on the fake network: an archive that
/// allows every level, speed-up kinds of display weights 10 (generic: levels 1, 2, 10) and 5
/// (building and research), a manual of another category and the three alliance kinds; the
/// player's crowns; owner buildings (library, university, armory, port, a barracks) whose jobs are
/// stand-ins; message texts that show their key and arguments ("speed_up_item_title(Barracks 2)"),
/// time units "h", "m", "s", and the notice line recorded.
/// </summary>
public abstract class SpeedUpWinTest : NetTestBase
{
    /// <summary>
    /// Seconds since the Unix epoch. Job end times and the login time are kept in milliseconds, so
    /// they are built from this value times 1,000.
    /// </summary>
    private protected const long Now = 1_700_000_000;

    /// <summary>
    /// Each key comes with the number of arguments its text takes. The position gives the text's
    /// id, 3000 plus the index, so speed_up_item_finish_label, the third, gets 3002. Beyond 100
    /// entries the ids would run into those of the time units, which start at 3100.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("speed_up_item_none", 0), ("speed_up_item_title", 1), ("speed_up_item_finish_label", 1), ("chat_challenge_time_remaining", 1),
        ("misc_info_win_speed_up_button", 0), ("speed_up_item_apply_label", 1), ("speed_up_item_add_error", 0), ("speed_up_item_use_error", 0),
        ("alliance_speedup_request_assist_count_desc", 1), ("alliance_speedup_request_cooldown", 1), ("alliance_speedup_request_existing_request", 0),
        ("alliance_speedup_request_btn_label", 0), ("alliance_speedup_request_title", 0), ("speed_up_not_applicable", 0), ("speed_up_cost_changed", 0),
        ("action_free", 0), ("library_info_bar_title", 1), ("mastery_node_branch_level_label", 1), ("popup_finish_now", 0), ("popup_finish_task", 2),
        ("popup_finish_instant_title", 0), ("popup_finish_instant_body_free", 0), ("popup_finish_instant_body", 2), ("settings_please_wait", 0),
        ("popup_yes", 0), ("popup_no", 0), ("popup_cancel", 0), ("popup_ok", 0), ("popup_send", 0), ("popup_crown_title", 0), ("popup_buy_crowns", 0),
        ("alliance_speedup_request_default_message_building", 1), ("alliance_speedup_request_failed", 0), ("speed_up_item_apply_failed", 1),
    };

    /// <summary>
    /// Short units keep the expected times readable, such as "6m 39s". Their ids are 3100 plus the
    /// index, so the hour has 3102.
    /// </summary>
    private static readonly (string Key, string Text)[] s_units =
    {
        ("time_week", "w"), ("time_day", "d"), ("time_hour", "h"), ("time_minute", "m"), ("time_second", "s"),
    };

    /// <summary>
    /// Single quotes are used for the attributes. The pyramid bears both "building" and "wonder",
    /// which lets a test tell an item's exclusion from its inclusion.
    /// </summary>
    private const string Kinds = """
        <entities>
          <entity id='archive'><components><component type='Tags' value='archive|building'/><component type='EntityController'>
            <archiveHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>
          </component></components></entity>
          <entity id='barracks'><components><component type='Tags' value='barracks|building'/><component type='EntityController'/></components></entity>
          <entity id='wonder_pyramid'><components><component type='Tags' value='wonder_pyramid|wonder|building'/><component type='EntityController'/></components></entity>
        </entities>
        """;

    /// <summary>
    /// The tests' expected numbers rest on these amounts, in seconds: generic 60, 300 and 3,600 for
    /// levels 1, 2 and 10. A level that is not listed can still be owned but adds no time. An item
    /// without an include list suits any job the tests open, while the others need one of the named
    /// tags on the job's building.
    /// </summary>
    private const string Consumables = """
        <Root><consumables>
          <consumable id='archive_speedup_generic' type='speed_up' category='speed_up' displayWeight='10' titleID='901'>
            <config level='1' amount='60'/><config level='2' amount='300'/><config level='10' amount='3600'/>
          </consumable>
          <consumable id='archive_speedup_building' type='speed_up,building' category='speed_up' displayWeight='5' titleID='902'>
            <config level='1' amount='300'/><config level='2' amount='600'/>
            <includes><tag value='building'/></includes><excludes><tag value='wonder'/></excludes>
          </consumable>
          <consumable id='archive_speedup_research' type='speed_up,research' category='speed_up' displayWeight='5' titleID='903'>
            <config level='1' amount='300'/>
            <includes><tag value='library'/><tag value='university'/><tag value='armory'/></includes>
          </consumable>
          <consumable id='archive_upgrade_wall' type='upgrade_manual' category='upgrade_manual' titleID='904'><config level='1' amount='1'/></consumable>
          <consumable id='alliance_speedup_building' type='alliance_speedup' titleID='905'><config level='1' amount='600'/></consumable>
          <consumable id='alliance_speedup_library' type='alliance_speedup' titleID='905'><config level='1' amount='600'/></consumable>
        </consumables></Root>
        """;

    private protected SpeedUpWinTest()
    {
        // Comes before the documents below are parsed, because their ids and tag lists are written
        // as tag names.
        TagEnumParser.Init();
        // The configuration ties each key to an id and the language file loaded below ties the
        // same id to a text. Both are numbered from the same arrays, so the two formulas must
        // change together.
        var config = LocTestState.ConfigWithMessages(string.Concat(s_messages.Select((m, i) => "<message id=\"" + m.Key + "\" locID=\"" + (3000 + i) + "\"/>"))
            + string.Concat(s_units.Select((u, i) => "<message id=\"" + u.Key + "\" locID=\"" + (3100 + i) + "\"/>")));
        // The ids 901 to 905 are the items' titleID values, so these are the names that the slots
        // show.
        var texts = s_messages.Select((m, i) => (3000 + i, Game.Tests.Ui.PromptScene.Text(m.Key, m.Args)))
            .Concat(s_units.Select((u, i) => (3100 + i, u.Text)))
            .Concat(new[] { (901, "Hourglass"), (902, "Hammer"), (903, "Quill"), (904, "Manual"), (905, "Assist") }).ToArray();
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, texts));
        config.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds));
        config.consumables = ConsumableConfig.GetManyByXml(XmlDocuments.Children(Consumables, "consumables", "consumable"));
        GlobalVars.EnableAllianceRequests = false;
        GlobalVars.CurrencyOverflowLimit = 999_999;
        // Pairs the server's time in milliseconds with the host's running time in seconds at this
        // moment. The game clock therefore starts at Now and moves on as the host steps, which is
        // why a job with 400 s left reads a little less once the window is open.
        Main.ServerTimeAtLogin = Now * 1000;
        Main.ClientTimeAtLogin = (float)Core.Host.Time.RealtimeSinceStartup;
        // The player model has to exist before the archive is built, since every building made
        // here is given it as its owner.
        Pm = new PlayerModel(true);
        Main.pm = Pm;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.player = new Player(7);
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        NoticeLine();
        UseRepositoryTemplates();
        Archive = Building("archive", "archive|building");
        Archive.m_archiveHelper = ArchiveHelper.Create(Archive);
        // Grants level 10, the highest one configured, so the archive hides nothing unless a test
        // lowers the grant.
        foreach (var kind in new[] { TagEnum.archive_speedup_generic, TagEnum.archive_speedup_building, TagEnum.archive_speedup_research })
            Archive.m_stats.SetNonPersistent(kind, 10);
    }

    private protected PlayerModel Pm { get; }

    private protected EntityController Archive { get; }

    /// <summary>What the owner buildings' jobs were asked, in order, and what they answer.</summary>
    private protected CallAnswers Jobs { get; } = new();

    /// <summary>
    /// The player's own dictionary and not a copy: what a test adds, removes or clears here is what
    /// the next opening of the window finds.
    /// </summary>
    private protected Dictionary<Consumable, int> Inventory => Main.player!.GetArchiveInventory();

    private protected SpeedUpUseController Window => Windows.speedUpWin!;

    /// <summary>
    /// Strips the closing markup and line break from each message, so a notice can be compared with
    /// its bare key. The list is built at each read and does not grow with later notices.
    /// </summary>
    private protected IReadOnlyList<string> Notices => Windows.m_GlobalMessage!.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty, StringComparison.Ordinal)).ToList();

    /// <summary>Gives the player <paramref name="count"/> of the kind's level.</summary>
    private protected Consumable Own(TagEnum kind, int level, int count)
    {
        // Sets the count instead of adding to it, so a second call for the same kind and level
        // replaces the first. The returned item also serves as the key into the window's chosen
        // items.
        var consumable = new Consumable(kind, level);
        Inventory[consumable] = count;
        return consumable;
    }

    /// <summary>A building of <paramref name="kind"/> (configured or not) bearing <paramref name="tags"/>, found by its tags.</summary>
    private protected EntityController Building(string kind, string tags)
    {
        // Every call makes and registers another building, even for a kind that already has one.
        var ec = new GameObject(kind).AddComponent<EntityController>().WithStats();
        ec.c = EntityConfig.Get(Tag.GetTagFromString(kind));
        ec.entityId = Tag.GetTagFromString(kind);
        ec.pm = Pm;
        // Splits names such as "barracks|building" into tag numbers. The tag is registered only
        // after its list is complete, as the query finds buildings by these tags.
        ec.m_tag = new Tag(ec) { tags = tags.Split('|').Select(n => (ushort)Tag.GetTagFromString(n)).ToList() };
        Main.tagQuery.AddTag(ec.m_tag);
        return ec;
    }

    /// <summary>
    /// A barracks whose step, paid in gold, has <paramref name="timeLeft"/> of <paramref name="total"/>
    /// seconds left, resumed from the login's record.
    /// </summary>
    private protected EntityController UpgradingBarracks(double timeLeft, double total = 1000)
    {
        var barracks = Building("barracks", "barracks|building");
        // Replaces the configuration that Building looked up with one whose step lasts the given
        // total, so the share already spent is known: 400 left of 1,000 means 0.6 is done. Tests
        // that read the bars should pass the total; the others can leave it at its default.
        barracks.c = Game.Tests.Construction.UpgradeLevels.PricedStep(0, 100, total, kind: "barracks", tags: "building");
        UpgradeStates.Running(barracks, timeLeft, total);
        return barracks;
    }

    /// <summary>The player's crowns.</summary>
    private protected void Crowns(int crowns) => Pm.SetUserResource(TagEnum.GEMS, crowns);

    /// <summary>Opens the window on <paramref name="target"/>, initialised, and lets its first frame and step run.</summary>
    private protected SpeedUpUseController Open(SpeedableTarget target, Action? applied = null, Action? success = null)
    {
        // A second call shows the same window again, so a reference from the first opening stays
        // usable and then shows the new target.
        Windows.ShowSpeedUpUseWin(target.Initialized(), applied, success);
        Step();
        return Window;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a widget inside a hidden panel counts as hidden even
    /// if it is active itself. A missing widget counts as not shown.
    /// </summary>
    private protected static bool Shown(Component? widget) => widget is not null && widget.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The same rule for fields that hold a plain object, such as a slot's marker, instead of a
    /// component.
    /// </summary>
    private protected static bool Shown(GameObject? node) => node is not null && node.ActiveInHierarchy;

    /// <summary>The active slots in the order the grid lays them out.</summary>
    private protected List<SpeedUpUseSlotController> LaidOut() =>
        Window.grid!.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .OrderBy(c => -c.LocalPosition.Y).ThenBy(c => c.LocalPosition.X)
            .Select(c => c.GameObject.GetComponent<SpeedUpUseSlotController>()!).ToList();

    public override void Dispose()
    {
        // The flag is static and outlives the test, so one that turned it on must not leave it on
        // for the next.
        GlobalVars.EnableAllianceRequests = false;
        // Pooled entities are held outside the test instance too; they are dropped before the base
        // class takes down the rest.
        SceneObjectFactory.EmptyEntityPool();
        base.Dispose();
    }
}
