using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Army;

/// <summary>
/// A home world on the fake network with a small troop table and the camp kinds: barracks, oil
/// barracks and air barracks (each training, housing and forming up units), and the training
/// blessing. The home player has the room given; the clock moves by shifting the server time.
/// </summary>
public abstract class ArmyWorldTest : NetTestBase
{
    // soldier: 2 housing, 100 s; cavalry: 1 housing, 5 s; attack_heli: 1 housing, 10 s; a general: no housing, 20 s.
    public const int SoldierId = 12, CavalryId = 13, HeliId = 14, GeneralId = 15, TankId = 16;

    /// <summary>The object index of the training blessing, worth 70 percent.</summary>
    public const int TrainingBlessingId = 3101;

    private const string Troops = """
        <Root><troops>
          <troop idx="12" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="2" buildTime="100" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="13" name="cavalry" type="cavalry" maxLevel="1"><config level="1" popValue="1" buildTime="5" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="14" name="attack_heli" type="attack_heli" maxLevel="1"><config level="1" popValue="1" buildTime="10" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="15" name="general_alexander" type="general" maxLevel="1"><config level="1" popValue="0" buildTime="20" buildCostType="FOOD" buildCostAmount="10"/></troop>
          <troop idx="16" name="heavytank" type="heavytank" maxLevel="1"><config level="1" popValue="3" buildTime="100" buildCostType="OIL" buildCostAmount="10"/></troop>
        </troops></Root>
        """;

    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/></components></entity>";

    private static string Camp(string id, string tags, string factory) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='4' y='4' z='1'/>"
        + "<component type='EntityController'>" + factory + "<troopContainerHelper/><troopCampHelper/>"
        + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private static readonly string Kinds =
        Unit("soldier", "barracks_troop") + Unit("cavalry", "barracks_troop") + Unit("attack_heli", "heli|air_barracks_troop")
        + Unit("general_alexander", "general") + Unit("heavytank", "oil_barracks_troop")
        + Camp("barracks", "barracks|troop_camp|troop_camp_ground|troop_factory|ground_factory|building",
            "<troopFactoryHelper><troop type='soldier'/><troop type='cavalry'/><troop type='general_alexander'/></troopFactoryHelper>")
        + Camp("oil_barracks", "oil_barracks|troop_camp|troop_camp_ground|troop_factory|ground_factory|building",
            "<troopFactoryHelper><troop type='heavytank'/></troopFactoryHelper>")
        + Camp("air_barracks", "air_barracks|troop_camp|troop_camp_air|troop_factory|building",
            "<troopFactoryHelper capStat='AIR_TROOPS'><troop type='attack_heli'/></troopFactoryHelper>")
        + Camp("wonder_terra_cotta_army", "wonder|troop_camp", string.Empty)
        + "<entity id='boost_unit_training_time'><components><component type='Tags' value='blessing'/><component type='EntityController'>"
        + "<boostHelper duration='30'><effect type='boost_unit_training_time' amount='70'/></boostHelper></component></components></entity>";

    protected readonly PlayerModel Player = new(true);
    protected readonly WorldGrid Grid = new();
    private readonly GameConfig? m_previousConfig;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private long m_nextId = 7001;

    protected ArmyWorldTest()
    {
        TagEnumParser.Init();
        m_previousConfig = Main.gameConfig;
        Main.gameConfig = new GameConfig
        {
            troops = Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(Troops, "troops", "troop")),
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + Kinds + "</entities>")),
            objectData = new Dictionary<int, ObjectData>
            {
                [TrainingBlessingId] = new ObjectData { idx = TrainingBlessingId, id = "boost_unit_training_time", type = "boost" },
            },
        };
        Main.ServerTimeAtLogin = 1_000_000_000;
        Grid.Init(60, 60);
        Util.SetWorld(Grid);
        Main.pm = Player;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        GlobalVars.TROOP_CAMP_OFFSET = new Vector3(0f, -3f, 0f);
        GlobalVars.TROOP_CAMP_COLUMN_CUSHION = 0.5f;
        GlobalVars.TROOP_CAMP_ROW_CUSHION = 1f;
        GlobalVars.TROOP_CAMP_MAX_COLUMNS_PER_ROW = 4;
        Player.SetStats(TagEnum.TROOPS, 100);
        Player.SetStats(TagEnum.AIR_TROOPS, 100);
    }

    public override void Dispose()
    {
        Game.Battle.SpellMgr.instance.Init(null);
        SceneObjectFactory.EmptyEntityPool();
        Main.gameConfig = m_previousConfig;
        Main.ServerTimeAtLogin = m_previousServerTime;
        GlobalVars.returningFromBattle = false;
        GlobalVars.inMapEditorMode = false;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The object index of the air kind <see cref="AddFighterKind"/> adds.</summary>
    public const int FighterId = 20;

    private const string Fighter = """
        <Root><troops>
          <troop idx="20" name="fighter" type="fighter" category="type_air" maxLevel="1"><config level="1" popValue="1" buildTime="10" buildCostType="OIL" buildCostAmount="7"/></troop>
        </troops></Root>
        """;

    /// <summary>Adds the fighter, an air kind (1 housing, 10 s, 7 oil) trained at air barracks.</summary>
    protected static void AddFighterKind()
    {
        foreach (var (kind, troop) in Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(Fighter, "troops", "troop"))) Main.gameConfig!.troops![kind] = troop;
    }

    private const string MercenaryTroops = """
        <Root><troops>
          <troop idx="18" name="merc_bronze_soldier" type="mercenary" maxLevel="1"><config level="1" popValue="1" buildTime="1" mercValue="4"/></troop>
          <troop idx="19" name="merc_bronze_archer" type="mercenary" maxLevel="1"><config level="1" popValue="1" buildTime="1" mercValue="10"/></troop>
        </troops></Root>
        """;

    /// <summary>Lets the window manager build its windows from the repository's templates under a new UI root.</summary>
    protected static void UseWindowTemplates()
    {
        var registry = new global::Host.UI.UIComponentRegistry();
        Game.Ui.WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new global::Host.UI.UITemplateLoader(Ui.UiScene.TemplateFolder(), registry));
    }

    /// <summary>
    /// Adds two mercenary kinds (unit costs 4 and 10) and a mercenary camp whose trading-post recipes
    /// hire them for trade goods and crowns at levels 1 to 3.
    /// </summary>
    protected static void AddMercenaryKinds()
    {
        foreach (var (kind, troop) in Game.Battle.TroopConfig.GetManyByXml(XmlDocuments.Children(MercenaryTroops, "troops", "troop"))) Main.gameConfig!.troops![kind] = troop;
        const string Recipes = "<tradeHelper>"
            + "<recipe name='merc_soldiers' displayNameID='1' minLevel='1' maxLevel='3'><inputs><input name='collectible_type1' amount='2'/><input name='GEMS' amount='5'/></inputs>"
            + "<outputs><output name='merc_bronze_soldier' amount='1' type='MERCENARY'/></outputs></recipe>"
            + "<recipe name='merc_archers' displayNameID='2' minLevel='1' maxLevel='3'><inputs><input name='collectible_type3' amount='1'/></inputs>"
            + "<outputs><output name='merc_bronze_archer' amount='1' type='MERCENARY'/></outputs></recipe></tradeHelper>";
        foreach (var (kind, entity) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>"
            + Unit("merc_bronze_soldier", "mercenary") + Unit("merc_bronze_archer", "mercenary")
            + "<entity id='mercenary_camp'><components><component type='Tags' value='mercenary_camp|troop_camp|building|has_retrain_army_button'/><component type='IsoBody' x='4' y='4' z='1'/>"
            + "<component type='EntityController'>" + Recipes + "<troopContainerHelper/><troopCampHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>"
            + "</entities>")))
            (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = entity;
    }

    /// <summary>The object indexes of the two tactics <see cref="AddSpellFactory"/> makes: housing 1 and 2.</summary>
    public const int SabotageId = 9461, LockdownId = 9462;

    private const string Spells = """
        <Root><spells>
          <spell name="trade_sabotage" idx="9461" popValue="1"><config level="1" buildCostKey="FOOD" buildCostAmount="100" buildTime="30"/></spell>
          <spell name="trade_lockdown" idx="9462" popValue="2"><config level="1" buildCostKey="GOLD" buildCostAmount="200" buildTime="100"/></spell>
        </spells></Root>
        """;

    /// <summary>Adds the entity kinds of <paramref name="entities"/> to the configuration.</summary>
    protected static void AddKinds(string entities)
    {
        foreach (var (kind, entity) in EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>"))) (Main.gameConfig!.entities ??= new(Game.World.Tags.TagEnumComparer.Instance))[kind] = entity;
    }

    /// <summary>A building kind tagged with its own name, with the helpers given and two levels.</summary>
    protected static string Building(string id, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|building'/><component type='IsoBody' x='4' y='4' z='1'/>"
        + "<component type='EntityController'>" + helpers + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    /// <summary>A spell factory making both tactics, with the player's spell manager.</summary>
    protected EntityController AddSpellFactory()
    {
        Main.gameConfig!.spells = Game.Battle.SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        AddKinds(Building("spell_factory", "<spellFactoryHelper><spell type='trade_sabotage'/><spell type='trade_lockdown'/></spellFactoryHelper>"));
        Game.Battle.SpellMgr.instance.Init(Player);
        return AddCamp(TagEnum.spell_factory, new Vector3(30f, 10f, 0f));
    }

    /// <summary>A castle whose generals answer the cooldowns given and the number of active generals.</summary>
    protected EntityController AddCastle(int active, IReadOnlyDictionary<TagEnum, double> cooldowns)
    {
        AddKinds(Building("castle", string.Empty));
        var castle = AddCamp(TagEnum.castle, new Vector3(30f, 30f, 0f));
        Game.Tests.Utilities.RecoveringGeneralCamp.On(castle, Game.Tests.Utilities.RecoveringGeneralCamp.Fillers(active),
            remaining: general => cooldowns.GetValueOrDefault(general));
        return castle;
    }

    /// <summary>The game clock in seconds.</summary>
    protected static double Now => Main.getTime();

    /// <summary>Moves the game clock on by whole seconds.</summary>
    protected static void Advance(double seconds) => Main.ServerTimeAtLogin += (long)(seconds * 1000);

    /// <summary>The player holds the training blessing from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/> of the game clock.</summary>
    protected void Bless(double fromSeconds, double toSeconds) =>
        Player.SetBless(new Dictionary<string, SSBless>
        {
            [TrainingBlessingId.ToString(System.Globalization.CultureInfo.InvariantCulture)] =
                new SSBless { cnt = 1, start_time = (long)(fromSeconds * 1000), end_time = (long)(toSeconds * 1000) },
        });

    /// <summary>A camp of the kind entered into the simulation at the place, showing up to <paramref name="capacity"/> units.</summary>
    protected EntityController AddCamp(TagEnum kind, Vector3 at, int capacity = 10)
    {
        var camp = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        camp.uniqueId = m_nextId++;
        camp.ForcePosition(at);
        camp.SetLevel(1);
        camp.GetMaxStats().Set(TagEnum.CONTAINED_TROOPS, capacity);
        Grid.AddObjectBuilding(camp);
        Main.AddToSimulation(camp);
        Main.ProcessAddQueue();
        Main.m_entitiesByUniqueId[camp.uniqueId] = camp;
        return camp;
    }

    /// <summary>A unit of the kind standing at the place, outside any camp.</summary>
    protected EntityController AddUnit(TagEnum kind, Vector3 at)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        unit.ForcePosition(at);
        Main.AddToSimulation(unit);
        Main.ProcessAddQueue();
        return unit;
    }

    /// <summary>The positions of the camp's visible units in formation order.</summary>
    protected static Vector3[] Positions(EntityController camp) => camp.GetTroops()!.Select(u => u.isobody!.position).ToArray();

    /// <summary>The kinds of the camp's visible units in formation order.</summary>
    protected static TagEnum[] Shown(EntityController camp) => camp.GetTroops()!.Select(u => u.entityId).ToArray();

    /// <summary>A production record begun <paramref name="secondsAgo"/> with the runs given.</summary>
    protected static SSTroopProductionObject Record(double secondsAgo, params string[] runs) =>
        new() { last_update_time = (long)((Now - secondsAgo) * 1000), list_production_troop = runs.ToList() };
}
