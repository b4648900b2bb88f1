using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Core;
using Game.Tests.Entity;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using WorldGrid = Game.World.World;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// A battle on a headless host: the controller's loops run (see <see cref="LoopWorld"/>), a
/// 60 × 60 grid is registered (game point (x, y) lies in cell (x + 30, y + 30)), the play state is
/// a multiplayer attack, the notice line records its messages (as keys, there being no language
/// texts), and the player holds the spells it is given. The tray is filled at home from a troop
/// camp whose counts a scripted container answers, as the battle start fills it.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='commando'><components><component type='Tags' value='troop|player_troop|commando'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='attack_heli'><components><component type='Tags' value='troop|air_unit|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='support_heli'><components><component type='Tags' value='troop|support_heli|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='offensive_drone'><components><component type='Tags' value='troop|drone|offensive_drone'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='general_alexander'><components><component type='Tags' value='troop|general|player_troop'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='heavytank'><components><component type='Tags' value='troop|player_troop|transport'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|path_blocker|house'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='donated_troops_marker'><components><component type='Tags' value='donated_troops_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='mercenary_army_marker'><components><component type='Tags' value='mercenary_army_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        CastTraceKind;

    /// <summary>
    /// The army marker a cast of <see cref="CastTraceEffect"/> leaves: a body tagged as a spell
    /// marker and nothing else, so it stands where it was put. A world made with kinds of its own
    /// adds it to see its units' casts in <see cref="Casts"/>.
    /// </summary>
    public const string CastTraceKind =
        "<entity id='summon_army_marker'><components><component type='Tags' value='spell_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/><config level="2" popValue="1" maxHealth="100"/></troop>
          <troop idx="4002" name="commando" type="commando" maxLevel="3"><config level="1" popValue="2" maxHealth="100"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" popValue="4" maxHeight="3" maxHealth="100"/></troop>
          <troop idx="4013" name="support_heli" type="support_heli" maxLevel="3"><config level="1" popValue="6" maxHealth="100"/></troop>
          <troop idx="4005" name="heavytank" type="heavytank" maxLevel="3"><config level="1" popValue="6" maxHealth="100"/></troop>
          <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="3"><config level="1" popValue="2" maxHeight="2" maxHealth="100"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Each spell's one level summons one army marker, standing exactly at the point and naming the
    /// spell: a cast that passes its checks takes effect wherever troops may be dropped, and leaves a
    /// trace of where and what it was. A world with spells of its own gives them this body to see
    /// their casts the same way.
    /// </summary>
    public const string CastTraceEffect =
        """<display radius="3"/><config level="1"><effect type="summon" amount="1" targetType="spell_marker" troop="summon_army_marker"/></config>""";

    private const string Spells = $"""
        <Root><spells>
          <spell name="trade_heal" idx="5001" popValue="1" cooldown="2">{CastTraceEffect}</spell>
          <spell name="trade_decoy" idx="5002" popValue="1">{CastTraceEffect}</spell>
          <spell name="trade_aoe_scout" idx="5003" combatTactic="true">{CastTraceEffect}</spell>
          <spell name="perpetual_rally" idx="5004" combatTactic="true">{CastTraceEffect}</spell>
          <spell name="offensive_missile" idx="5005" popValue="1">{CastTraceEffect}</spell>
          <spell name="perpetual_directive_reroute_level1" idx="5006" combatTactic="true" cooldown="10">{CastTraceEffect}</spell>
        </spells></Root>
        """;

    private readonly LoopWorld m_loop = new();
    private readonly WorldGrid? m_previousWorld = Util.m_world;
    private readonly CallAnswers m_camp = new();
    private readonly Dictionary<TagEnum, int> m_campCounts = new();

    /// <summary>
    /// Sets the battle up in <paramref name="state"/> as a raid on a real opponent starts it (a
    /// replay as a replay starts it), the attacker being the world's player: its configuration,
    /// the battle manager reset and the battle generator seeded with <paramref name="seed"/>.
    /// </summary>
    public void StartRaid(E_GAME_PLAY_STATE state, int seed)
    {
        var config = new BattleConfig { startingRandomSeed = seed, gameState = state, isAttackingRealPerson = state != E_GAME_PLAY_STATE.REPLAY, attackerModel = Player };
        Main.SetCurrentPlayState(state);
        Main.m_currentBattleConfig = config;
        Main.battleMgr.SetBattleConfig(config);
        GlobalVars.isInBattleCompletion = false;
        GlobalVars.isInReplayInitialization = false;
        Main.battleMgr.Reset();
        Util.SetGlobalRandomSeedForBattle(seed);
    }

    public BattleWorld() : this(Kinds, Troops)
    {
    }

    /// <summary>A battle whose kinds are the entity elements <paramref name="kinds"/> and whose troops are <paramref name="troops"/> (a document with a "troops" section).</summary>
    public BattleWorld(string kinds, string troops)
    {
        global::TestSupport.TuningTables.Fill();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + kinds + "</entities>")),
            images = EntityDocuments.StillImagesOf(kinds),
            troops = TroopConfig.GetManyByXml(XmlDocuments.Children(troops, "troops", "troop")),
            spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell")),
        };
        SceneObjectFactory.EmptyEntityPool();
        Grid = new WorldGrid();
        Grid.Init(60, 60);
        Main.m_world = Grid;
        Util.SetWorld(Grid);
        Main.pm = m_loop.Owner;
        SpellMgr.instance.Init(Main.pm);
        Main.troopMgr.Init();
        GlobalVars.isInBattle = false;
        GlobalVars.isInBattleCompletion = false;
        GlobalVars.MissileLaunchDelay = 1f;
        Notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        WinMgr.GetInstance().m_GlobalMessage = Notices;
        m_camp.On("TroopContainerHelper.GetTroopCount", args => m_campCounts.TryGetValue((TagEnum)args[0]!, out int n) ? n : 0);
        m_camp.On("TroopContainerHelper.GetOrgTroopCount", args => m_campCounts.TryGetValue((TagEnum)args[0]!, out int n) ? n : 0);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
    }

    public Host.Core.HeadlessHost Host => m_loop.Host;

    public Game.Tests.Utilities.MainHost MainHost => m_loop.MainHost;

    public Main Main => m_loop.Main;

    public WorldGrid Grid { get; }

    public PlayerModel Player => m_loop.Owner;

    public TestSupport.LogCapture Log => m_loop.Log;

    public GlobalMessageController Notices { get; }

    /// <summary>The notice keys shown so far, in order.</summary>
    public List<string> NoticeKeys => Notices.Messages.Select(m => m.Replace(UIMarkup.endMarkup + "\n", string.Empty)).ToList();

    /// <summary>The tray as the battle start fills it at home: <paramref name="counts"/> units of each kind, with <paramref name="armed"/> armed.</summary>
    public void FillTray(TagEnum armed, params (TagEnum kind, int count)[] counts)
    {
        var state = Main.GetCurrentPlayState();
        foreach (var (kind, count) in counts) m_campCounts[kind] = count;
        if (Main.tagQuery.GetOne(TagEnum.troop_camp) is null)
        {
            var camp = Enter(TagEnum.troop_camp, Vector3.Zero);
            camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, m_camp);
        }
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.troopMgr.GatherTroops(true);
        Main.SetCurrentPlayState(state);
        Main.troopMgr.SetActiveTroopType(armed);
    }

    /// <summary>
    /// The casts that took effect, in order: the spell and the point of each marker its summon
    /// left (tagged as spell markers, which the tag query indexes). The markers waiting to enter the simulation enter first (this world is never complete,
    /// so the fixed step leaves its add queue alone).
    /// </summary>
    public List<(TagEnum spell, Vector3 location)> Casts
    {
        get
        {
            Main.ProcessAddToSimulationQueueNow();
            return Main.tagQuery.Get(TagEnum.spell_marker).Where(m => m.entityId == TagEnum.summon_army_marker)
                .Select(m => (m.summoningEntityId, m.isobody!.position)).ToList();
        }
    }

    /// <summary>Gives the player <paramref name="count"/> of <paramref name="spell"/>.</summary>
    public void GiveSpell(TagEnum spell, int count) => Player.SpellInventory[spell] = count;

    /// <summary>An entity of <paramref name="kind"/> standing at game point <paramref name="at"/>, in the simulation.</summary>
    public EntityController Enter(TagEnum kind, Vector3 at)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        if (entity.isobody is { } body) body.position = at;
        Main.AddToSimulation(entity);
        Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>The grid cell of the whole game point (x, y).</summary>
    public static (int X, int Y) Cell(float x, float y) => ((int)MathF.Round(x) + 30, (int)MathF.Round(y) + 30);

    public void SetCode(float x, float y, WorldGrid.GridCode code)
    {
        var (cx, cy) = Cell(x, y);
        Grid.SetCode(cx, cy, code, true);
    }

    /// <summary>Makes the cell of the whole game point (x, y) part of a no-troops zone.</summary>
    public void NoTroopZone(float x, float y)
    {
        Grid.SetNoTroopZoneInArea(new Vector3(x, y, 0f), Vector3.One, true);
        var (cx, cy) = Cell(x, y);
        Assert.True(Grid.IsNoTroopZone(cx, cy));
    }

    /// <summary>The troop requests waiting for the next fixed step.</summary>
    public List<TroopRequest> Requests => Main.m_troopRequests;

    public void Dispose()
    {
        GlobalVars.isInBattle = false;
        GlobalVars.isInBattleCompletion = false;
        Util.SetWorld(m_previousWorld);
        m_loop.Dispose();
    }
}
