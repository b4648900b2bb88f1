/*
 * Builds what the armory tests need: a small configuration, an owner, the windows and one armory
 * with its ArmoryHelper. Much of this lives in static fields, so the previous values are kept in
 * instance fields, replaced in the constructor and put back in Dispose. Load fills the research
 * slots as a login record would and brings the helper's state up to date, while Times writes the
 * start and end that a server answer carries. Both count from Now in whole seconds and write
 * milliseconds.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Research;

// An armory at level 1 with two troops, a general, a tactic and a coalition, its owner as the home
// player, the window templates of the repository and a scripted server.
public abstract class ArmoryTestBase : NetTestBase
{
    /// <summary>
    /// The tests rely on these numbers. Raising an item to level 2 costs 200 FOOD for the soldier,
    /// 50 for heal and 10 for the general, and these steps give the affordability rows their
    /// limits. The archer costs 5000 GOLD, more than the owner is given.
    /// </summary>
    private const string Config = """
        <Root>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" category="type_infantry" maxLevel="3">
              <config level="1" xp="0" researchCostType="FOOD" researchCostAmount="100" researchTime="600"/>
              <config level="2" xp="50" researchCostType="FOOD" researchCostAmount="200" researchTime="1200"/>
              <config level="3" xp="120" researchCostType="FOOD" researchCostAmount="300" researchTime="1800"/>
            </troop>
            <troop idx="4002" name="archer" type="archer" category="type_infantry" maxLevel="2">
              <config level="1" researchCostType="GOLD" researchCostAmount="5000" researchTime="600"/>
              <config level="2" xp="40" researchCostType="GOLD" researchCostAmount="5000" researchTime="600"/>
            </troop>
            <troop idx="4003" name="general_alexander" type="general" category="type_infantry" maxLevel="2">
              <config level="1"/><config level="2" xp="30" researchCostType="FOOD" researchCostAmount="10" researchTime="300"/>
            </troop>
          </troops>
          <spells>
            <spell idx="6001" name="heal"><config level="1"/><config level="2" xp="25" upgradeCostKey="FOOD" upgradeCostAmount="50" upgradeTime="900"/></spell>
          </spells>
        </Root>
        """;

    /// <summary>
    /// The armoryHelper element lists what may be researched; a tag missing from it, such as
    /// cavalry, is turned down. The coalition has an effect only at level 2, so any wall health
    /// from it proves that level is active.
    /// </summary>
    private const string Entities = """
        <entities>
          <entity id="armory"><components><component type="Tags" value="armory|building"/><component type="EntityController">
            <armoryHelper secondSlotCost="250" secondSlotCostType="GEMS">
              <troop type="soldier"/><troop type="archer"/><spell type="heal"/><general type="general_alexander"/><coalition type="coalition_egypt"/>
            </armoryHelper><upgradeHelper><upgrade level="0"/><upgrade level="1"/><upgrade level="2"/></upgradeHelper></component></components></entity>
          <entity id="castle"><components><component type="Tags" value="castle|building"/><component type="EntityController">
            <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          <entity id="coalition_egypt"><components><component type="Tags" value="coalition_egypt"/><component type="EntityController">
            <coalitionHelper><config level="1"/><config level="2" xp="60" resourceKey="FOOD" amount="1" researchTime="3600">
              <effect type="boost_coalition_wall_health" amount="10"/></config></coalitionHelper></component></components></entity>
          <entity id="embassy"><components><component type="Tags" value="embassy|building"/><component type="EntityController">
            <embassyHelper/><upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
        </entities>
        """;

    /// <summary>
    /// Field initialisers run before any constructor body, so these three hold the static values
    /// from before this test changes them.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly int m_reminderTime = GlobalVars.ReminderTime;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    protected readonly PlayerModel m_owner = new(true);
    protected readonly EntityController m_armory;
    protected readonly UILabel m_notices;

    protected ArmoryTestBase()
    {
        // Runs before the XML below is parsed, whose names the tests compare as TagEnum values.
        TagEnumParser.Init();
        Main.pm = m_owner;
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        SpellMgr.instance.Init(m_owner);
        m_notices = NoticeLine();
        var registry = new UIComponentRegistry();
        // The window components are registered before the loader that builds windows from the
        // templates is given the registry.
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        var root = XmlDocuments.Parse(Config).Root;
        // In place before the armory is built from its tags below. The keys of objectData are the
        // ids used in records: 9981 is what a coalition's slot holds, and 9983 is the armory's own
        // key.
        Main.gameConfig = new GameConfig
        {
            troops = TroopConfig.GetManyByXml(root.FindChild("troops").FindChildren("troop")),
            spells = SpellConfig.GetManyByXml(root.FindChild("spells").FindChildren("spell")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Entities)),
            objectData = new Dictionary<int, ObjectData>
            {
                [9981] = new ObjectData { idx = 9981, id = "coalition_egypt" },
                [9983] = new ObjectData { idx = 9983, id = "armory" },
            },
        };
        m_armory = UpgradeLevels.Indexed(Main, m_owner, "armory|building", 1);
        m_armory.m_armory = ArmoryHelper.Create(m_armory);
        // Enough FOOD for any research priced in it, but not enough GOLD for the archer.
        m_owner.SetUserResource(TagEnum.FOOD, 1000);
        m_owner.SetUserResource(TagEnum.GOLD, 1000);
    }

    public override void Dispose()
    {
        GlobalVars.ReminderTime = m_reminderTime;
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        // Load and a bought slot both set this flag. It is cleared rather than restored, so each
        // test starts with the second slot closed unless it opens it.
        Main.isSecondSlotUnlocked = false;
        base.Dispose();
    }

    protected ArmoryHelper Armory => m_armory.m_armory!;

    /// <summary>
    /// The cast drops the fraction, so the times built from it are whole seconds.
    /// </summary>
    protected static long Now => (long)Main.getTime();

    /// <summary>
    /// The armory's key in objectData, as text. A record stored under another key would not be the
    /// armory's.
    /// </summary>
    protected static string Key => "9983";

    // The slots as a login gives them: (data id, seconds from now to its end) each, 0 for an empty slot.
    protected void Load((int Id, long EndIn) first, (int Id, long EndIn) second, bool secondSlot = true)
    {
        // Set before LoadObject, because a closed second slot makes the helper drop that slot's
        // research while loading.
        Main.isSecondSlotUnlocked = secondSlot;
        // Read once, so that both slots count from the same second and two equal EndIn values
        // really tie.
        long now = Now;
        // A research starts ten seconds ago and ends EndIn seconds from now, so -5 gives one that
        // ran from ten to five seconds ago and is due. An empty slot has id 0 and start 0, but
        // still gets an end time.
        var record = new SSUserUpgradeData
        {
            upgrade_target_id = first.Id,
            upgrade_start_time = first.Id == 0 ? 0 : (now - 10) * 1000,
            upgrade_end_time = (now + first.EndIn) * 1000,
            upgrade_sectarget_id = second.Id,
            upgrade_secstart_time = second.Id == 0 ? 0 : (now - 10) * 1000,
            upgrade_secend_time = (now + second.EndIn) * 1000,
        };
        Armory.LoadObject(new SSUserMapObject(), new Dictionary<string, SSUserUpgradeData> { [Key] = record });
        // The picture and the state are brought up to date here, so that tests can read
        // ProgressIcon and CurrentState straight after Load.
        Armory.GetOverlaySpriteName();
        Armory.SimTick();
    }

    /// <summary>
    /// With Now at 1000, Times(600) gives a start of 1000000 and an end of 1600000. Now is read
    /// twice, so if the second changes in between, the end lies one second further from the start.
    /// The invariant culture keeps the numbers valid JSON under any regional settings.
    /// </summary>
    protected string Times(long endIn) => "{\"upgrade_start_time\":" + (Now * 1000).ToString(CultureInfo.InvariantCulture)
        + ",\"upgrade_end_time\":" + ((Now + endIn) * 1000).ToString(CultureInfo.InvariantCulture) + "}";

}
