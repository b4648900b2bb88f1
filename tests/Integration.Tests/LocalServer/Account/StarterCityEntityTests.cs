using System.Globalization;
using Content;
using Game.Battle;
using Game.City;
using Game.Content;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The repository's configuration drives the entity framework end to end: every kind of its object
/// index is built by the factory with its helpers, joins the simulation, is found by its tag, ticks,
/// saves back to a server record and returns to its kind's pool when it leaves.
/// </summary>
// Makes a host and sets the process-wide configuration, so it never runs beside another such test.
[Collection(ServerCollection.Name)]
public sealed class StarterCityEntityTests : IDisposable
{
    // A frame length that binary floating point holds exactly, so scaled time adds up without rounding.
    private const double FrameSeconds = 0.125;

    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private readonly TempDir m_temp = new();
    private readonly GameConfig m_config = new();
    private readonly HeadlessHost m_host;
    private readonly Main m_main;
    private readonly PlayerModel m_owner = new();

    public StarterCityEntityTests()
    {
        ProcessState.Reset();
        string output = m_temp.Combine("out");
        var result = ContentBuilder.Build(s_data, output, _ => { });
        Assert.True(result.Succeeded, string.Join("; ", result.Errors));
        var document = new BXmlDocument();
        Assert.True(document.Load(new MemoryStream(File.ReadAllBytes(Path.Combine(output, "config", "gameconfig.bxml")))));

        TagEnumParser.Init();
        Main.gameConfig = m_config;
        GlobalVars.Init(document.Root.FindChild("globalVars"));
        GameConfig.Initialize(m_config, document);

        m_host = new HeadlessHost(FrameSeconds);
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        // The application's own fixed step and frame run the entities: the server channels exist
        // and the simulation, the assets and the texts are initialised.
        ProtocolManager.instance.Initialze();
        AssetBundleDownloader.Status = AssetBundleDownloader.State.Complete;
        m_main.m_initAssetsComplete = m_main.m_initLocComplete = m_main.initSimulationComplete = true;
        GlobalVars.isWorldFinishedPopulating = true;
        SceneObjectFactory.EmptyEntityPool();
        EntityController.ResetCountByType();
    }

    public void Dispose()
    {
        m_host.App.MakeCurrent();
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
        m_temp.Dispose();
        ProcessState.Reset();
    }

    // The starter city's kinds: every entry of the object index but the consumable items, which are
    // no entities, in index order.
    private List<(TagEnum Kind, int Idx)> IndexedKinds()
    {
        var kinds = m_config.objectData!.Values.Where(o => o.type != "consumable").OrderBy(o => o.idx).Select(o => (Tag.GetTagFromString(o.id), o.idx)).ToList();
        Assert.NotEmpty(kinds);
        Assert.DoesNotContain(kinds, k => k.Item1 == TagEnum.NULL);
        return kinds;
    }

    // Builds, adds and ticks one entity of every indexed kind; checks each is simulated and indexed by its tag.
    private List<(TagEnum Kind, int Idx, EntityController Entity)> BuildCity()
    {
        var city = new List<(TagEnum, int, EntityController)>();
        foreach (var (kind, idx) in IndexedKinds())
        {
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner);
            Assert.True(entity != null, Tag.GetStringFromTag(kind) + " was not created");
            Assert.Equal(kind, entity.entityId);
            Assert.Same(m_owner, entity.pm);
            // A timed blessing without its server record has run out; it gets an hour to stay.
            entity.m_boost?.LoadObject(new Game.Net.SSBless { end_time = (long)((Main.getTime() + 3600) * 1000) });
            m_main.AddToSimulation(entity);
            city.Add((kind, idx, entity));
        }
        m_main.ProcessAddQueue();

        foreach (var (kind, _, entity) in city)
        {
            Assert.True(entity.InSimulation, Tag.GetStringFromTag(kind));
            Assert.True(entity.GameObject.ActiveSelf, Tag.GetStringFromTag(kind));
            // Only the index's fixed set of tags gets listings; a kind outside it is found by none.
            // A forest carries the expansion tag too, so a kind's own entities are picked from its listing.
            if (m_main.tagQuery.TagIsOnWhiteListHashSet(kind))
            {
                Assert.Contains(entity, m_main.tagQuery.Get(kind));
                Assert.Same(entity, Assert.Single(m_main.tagQuery.GetByEntityId(kind)));
            }
            else Assert.Empty(m_main.tagQuery.Get(kind));
            Assert.Equal(1, EntityController.GetCountByType(kind));
        }
        Assert.Equal(city.Count, city.Select(c => c.Item3.uniqueId).Distinct().Count());

        // Fixed steps and frames through the host, as the application runs them; the lockdown the hub
        // counts down itself shows that every entity got each fixed step.
        foreach (var (_, _, entity) in city) entity.m_Lockdown = new EntityController.SLockdown { type = TagEnum.market_glow, duration = 100f };
        long firstStep = m_host.Time.FixedStepCount;
        m_host.RunFixedSteps(4);
        m_host.RunFrames(4);
        long steps = m_host.Time.FixedStepCount - firstStep;
        foreach (var (kind, _, entity) in city)
        {
            Assert.True(entity.InSimulation, Tag.GetStringFromTag(kind) + " left the simulation while ticking");
            Assert.Contains(entity, m_main.GetObjectsInSimulation());
            Assert.Equal(100f - steps * m_host.Time.FixedDeltaTime, entity.m_Lockdown.duration, 0.001f);
        }
        return city;
    }

    [Fact]
    public void TheObjectIndexCoversEveryStarterKind_EachWithAConfiguration()
    {
        var kinds = IndexedKinds().Select(k => k.Kind).ToList();

        Assert.Equal(
            new[]
            {
                TagEnum.town_hall, TagEnum.road, TagEnum.wall, TagEnum.house, TagEnum.starter_house, TagEnum.farms,
                TagEnum.gold_mine, TagEnum.storage, TagEnum.barracks, TagEnum.tower, TagEnum.wonder_pyramid, TagEnum.debris_2x2,
                TagEnum.deer, TagEnum.fruit_tree, TagEnum.wonder_terra_cotta_army, TagEnum.wonder_hermitage, TagEnum.expansion, TagEnum.forest_template, TagEnum.khan_building, TagEnum.food_mine, TagEnum.gate_base, TagEnum.bastion,
                TagEnum.troop_zone_placer, TagEnum.troop_zone_remover, TagEnum.cannon, TagEnum.tower_air, TagEnum.power_plant, TagEnum.bunker,
                TagEnum.trap_air, TagEnum.mercenary_camp, TagEnum.tower_silo, TagEnum.event_mercenary_camp, TagEnum.event_aztec_temple, TagEnum.event_aztec_temple_fes,
                TagEnum.defender_tower_cavalry, TagEnum.defender_tower_heavy, TagEnum.fort, TagEnum.tower_aoe, TagEnum.defensive_flamethrower,
                TagEnum.defender_tower_sniper, TagEnum.trap_spike_pit, TagEnum.trap_claymore, TagEnum.trap_caltrops, TagEnum.trap_tripwire, TagEnum.trap_decoy,
                TagEnum.defender_tower_soldier, TagEnum.defender_tower_warrior_camp,
                TagEnum.deco_clocktower, TagEnum.deco_flag, TagEnum.starter_house3, TagEnum.deco_torch, TagEnum.oil_mine, TagEnum.oil_storage, TagEnum.coalition_egypt,
                TagEnum.event_french_consulate, TagEnum.event_econ_building, TagEnum.event_ninja_camp, TagEnum.event_genghiskhan_building,
                TagEnum.event_present_workshop, TagEnum.event_mystery_present, TagEnum.Shipment_mystery_present, TagEnum.event_mystery_present2,
                TagEnum.event_zulu_camp, TagEnum.emissary, TagEnum.emissary_guard, TagEnum.event_janissary_camp, TagEnum.event_villa,
                TagEnum.spell_factory, TagEnum.blessing_time_activate, TagEnum.blessing_troop_activate, TagEnum.blessing_defense_activate,
                TagEnum.trade_storehouse, TagEnum.caravan, TagEnum.caravan_loot, TagEnum.deco_obelisk, TagEnum.deco_flower_01,
                TagEnum.deco_tree_01, TagEnum.panda, TagEnum.library, TagEnum.archive, TagEnum.vault, TagEnum.museum, TagEnum.market, TagEnum.Shipment_Gold01,
                TagEnum.oil_barracks, TagEnum.air_barracks, TagEnum.castle, TagEnum.temple, TagEnum.mongol_camp, TagEnum.council_chambers, TagEnum.GoodyRuins, TagEnum.GoldMine,
                TagEnum.alliance_gate, TagEnum.parliament, TagEnum.command_post, TagEnum.university,
                TagEnum.armory, TagEnum.embassy, TagEnum.coalition_aztec, TagEnum.drone_factory,
                TagEnum.boost_unit_training_time, TagEnum.stronghold,
            },
            kinds);
        Assert.All(kinds, k => Assert.NotNull(EntityConfig.Get(k)));
    }

    // The components the starter kinds name: whether the configuration names it, and the hub's field.
    private static readonly (string Name, Func<EntityConfig, bool> Configured, Func<EntityController, object?> Field)[] s_helpers =
    {
        ("IsoBody", c => c.isoBodyConfig != null, e => e.isobody),
        ("Display", c => c.displayConfig != null, e => e.display),
        ("Tags", c => c.tagConfig != null, e => e.m_tag),
        ("upgradeHelper", c => c.upgradeHelperConfig != null, e => e.m_upgrade),
        ("buildingHelper", c => c.buildingHelperConfig != null, e => e.m_building),
        ("townHallHelper", c => c.townHallHelperConfig, e => e.m_townHall),
        ("roadHelper", c => c.roadHelperConfig, e => e.m_road),
        ("wallHelper", c => c.wallHelperConfig, e => e.m_wall),
        ("citizenHomeHelper", c => c.citizenHomeHelperConfig != null, e => e.m_citizenHome),
        ("harvestHelper", c => c.harvestHelperConfig != null, e => e.m_harvest),
        ("goldMineHelper", c => c.goldMineHelperConfig != null, e => e.m_goldMine),
        ("resourceContainerHelper", c => c.resourceContainerHelperConfig != null, e => e.m_resourceContainer),
        ("troopFactoryHelper", c => c.troopFactoryHelperConfig != null, e => e.m_troopFactory),
        ("threatHelper", c => c.threatHelperConfig != null, e => e.m_threat),
        ("expansionHelper", c => c.expansionHelperConfig, e => e.m_expansion),
        ("expansionDisplayHelper", c => c.expansionDisplayHelperConfig, e => e.m_expansionDisplay),
        ("debrisSpawnerHelper", c => c.debrisSpawnerHelperConfig != null, e => e.m_debrisSpawner),
        ("generalHelper", c => c.generalHelperConfig != null, e => e.m_general),
        ("wonderHelper", c => c.wonderHelperConfig != null, e => e.m_wonder),
    };

    // The starter castle is a generals' camp: when it falls, the general it holds comes out as a
    // defender of its owner.
    [Fact]
    public void AFallenCastlesActiveGeneralComesOutAsItsOwnersDefender()
    {
        var city = BuildCity();
        var castle = city.Single(c => c.Kind == TagEnum.castle).Entity;
        castle.SetActiveGeneral(TagEnum.general_alexander);

        castle.m_general!.OnKilled();
        m_main.ProcessAddQueue();

        var general = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.general_alexander);
        Assert.Same(m_owner, general.pm);
        Assert.Same(castle, general.GetCreatingFactory());
    }

    [Fact]
    public void EveryKindGetsTheComponentsItsConfigurationNames()
    {
        var city = BuildCity();
        var wrong = new List<string>();

        foreach (var (kind, _, entity) in city)
        {
            var config = entity.c!;
            Assert.Same(EntityConfig.Get(kind), config);
            Assert.True(entity.HasTag(kind), Tag.GetStringFromTag(kind) + " lacks its kind tag");
            foreach (var (name, configured, field) in s_helpers)
                if ((field(entity) != null) != configured(config)) wrong.Add(Tag.GetStringFromTag(kind) + "/" + name);
        }

        Assert.Empty(wrong);
        // Every helper of the table is named by some starter kind, so none of its rows is idle.
        Assert.All(s_helpers, h => Assert.Contains(city, c => h.Configured(c.Entity.c!)));
    }

    [Fact]
    public void EveryKindSavesToARecordUnderItsObjectIndex()
    {
        var city = BuildCity();
        int expansionIdx = ObjectData.GetIdx("expansion");

        foreach (var (kind, idx, entity) in city)
        {
            var record = entity.MakeMapObjectData();

            Assert.True(record != null, Tag.GetStringFromTag(kind) + " gave no record");
            Assert.Equal(entity.uniqueId.ToString(CultureInfo.InvariantCulture), record.MapObject.Key);
            var mapObject = record.MapObject.Value;
            Assert.NotNull(mapObject);
            // Forest tiles are stored as expansions.
            Assert.Equal(kind == TagEnum.forest_template ? expansionIdx : idx, mapObject.object_id);
            // Debris, camps, ruins and gold mines are stored as debris, an animal as an animal;
            // every other starter kind as a building.
            if (entity.m_goldMine != null || entity.m_debris != null || entity.m_goodyCamp != null || entity.m_goodyHut != null) Assert.IsType<SSDebris>(mapObject);
            else if (entity.m_huntable != null) Assert.IsType<SSAnimal>(mapObject);
            else Assert.Equal(1, Assert.IsType<SSUserMapObject>(mapObject).cnt);
        }
    }

    // A death in a battle keeps a kind with a health bar out of its pool for 8 seconds of battle
    // time; an ordinary removal (selling, deleting) pools every kind on the next fixed step.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RemovedEntitiesReturnToTheirKindsPool(bool byDeath)
    {
        // The emissary walks in with guards of its own, which are removed as the city is and join the guards' pool.
        static int Pooled(TagEnum kind) => kind == TagEnum.emissary_guard ? 1 + Game.Social.EmissaryHelper.guardOffsets.Length : 1;
        var city = BuildCity();
        var guards = city.Where(c => c.Entity.m_emissary != null).SelectMany(c => c.Entity.m_emissary!.Guards)
            .OfType<EntityController>().Where(g => g.InSimulation).ToList();
        Assert.True(m_main.IsAtPeacefulHome());
        Assert.Contains(city, c => EntityConfig.Get(c.Kind)!.HasHealthBar);
        Assert.Contains(city, c => !EntityConfig.Get(c.Kind)!.HasHealthBar);
        if (byDeath) m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);

        foreach (var entity in city.Select(c => c.Entity).Concat(guards))
        {
            if (byDeath) entity.RemoveFromSimulation();
            else m_main.RemoveFromSimulation(entity, true);
        }
        foreach (var (kind, _, entity) in city)
        {
            Assert.False(entity.InSimulation);
            Assert.Empty(m_main.tagQuery.Get(kind));
            Assert.Equal(0, EntityController.GetCountByType(kind));
        }

        m_host.RunFixedSteps(1);

        foreach (var (kind, _, entity) in city)
        {
            bool delayed = byDeath && entity.c!.HasHealthBar;
            Assert.True(delayed != (SceneObjectFactory.GetPooledCount(kind) == Pooled(kind)), Tag.GetStringFromTag(kind) + (delayed ? " was pooled before its wait" : " was not pooled"));
            Assert.Equal(delayed, m_main.GetObjectsInSimulation().Contains(entity));
        }

        int steps = (int)MathF.Ceiling(8f / m_host.Time.FixedDeltaTime);
        m_host.RunFixedSteps(steps - 2);
        Assert.All(city.Where(c => byDeath && c.Entity.c!.HasHealthBar), c => Assert.Equal(0, SceneObjectFactory.GetPooledCount(c.Kind)));

        m_host.RunFixedSteps(2);

        Assert.Empty(m_main.GetObjectsInSimulation());
        Assert.Empty(m_main.GetObjectsToRemove());
        foreach (var (kind, _, entity) in city)
        {
            Assert.Equal(Pooled(kind), SceneObjectFactory.GetPooledCount(kind));
            Assert.False(entity.GameObject.ActiveSelf);
            var again = SceneObjectFactory.CreateEntityByConfig(kind, m_owner);
            // With more than one pooled, any of them may come back.
            if (Pooled(kind) == 1) Assert.Same(entity, again);
            else Assert.Equal(kind, again!.entityId);
            Assert.Equal(Pooled(kind) - 1, SceneObjectFactory.GetPooledCount(kind));
        }
    }
    [Fact]
    public void TheSampleContentGivesTheHuntItsDamageAndTheDeerItsHitPoints()
    {
        using var log = new LogCapture();
        var deer = SceneObjectFactory.CreateEntityByConfig(TagEnum.deer, m_owner)!;
        var huntable = deer.m_huntable!;

        for (int age = 1; age <= GlobalVars.NUM_AGES; age++) Assert.True(GlobalVars.huntingDamage(age) > 0, "age " + age);
        Assert.True(huntable.GetMaxHealth() > GlobalVars.huntingDamage(1));
        Assert.Equal(huntable.GetMaxHealth(), deer.GetHealth());
        Assert.False(deer.HasCitizenAttackFinishedHunt(GlobalVars.huntingDamage(1)));
        Assert.Equal(huntable.GetMaxHealth() - GlobalVars.huntingDamage(1), deer.GetHealth());
        Assert.DoesNotContain(log.Messages(), m => m.Contains("huntingDamage", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("debrisSpawner")]
    [InlineData("huntableSpawner")]
    public void TheSampleContentHasTheSpawnersTheLoginPlaces(string kind)
    {
        var spawner = SceneObjectFactory.CreateEntityByConfig(Tag.GetTagFromString(kind), m_owner, new MapObjectData(), 0);

        Assert.NotNull(spawner);
        Assert.True(kind == "debrisSpawner" ? spawner.m_debrisSpawner != null : spawner.m_huntableSpawner != null);
    }

    // A built entity of the kind at the level in the simulation: its own stats of the levels so far,
    // as its creation applies them, and the owner's as it joins the simulation.
    private EntityController Built(TagEnum kind, int level)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_owner)!;
        entity.SetLevel(level);
        entity.m_upgrade!.FinalFactory();
        m_main.AddToSimulation(entity);
        m_main.ProcessAddQueue();
        return entity;
    }

    [Theory]
    // The second level still offers a next one: the third age opens it.
    [InlineData(1, 1500, true)]
    [InlineData(2, 3000, true)]
    public void TheStoragesLevelsRaiseTheHomeCapsAsTheServerReadsThem_AndTheSecondAgeOffersItsSecondLevel(int level, int cap, bool offersNext)
    {
        Built(TagEnum.town_hall, 2);
        var storage = Built(TagEnum.storage, level);
        var root = System.Xml.Linq.XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var harvest = HarvestRules.Read(root);

        Assert.Equal(2, m_owner.GetTotalMaxStat(TagEnum.LEVEL_STORAGE));
        Assert.Equal((cap, cap), (m_owner.GetMaxResourceQuantity(TagEnum.GOLD), m_owner.GetMaxResourceQuantity(TagEnum.FOOD)));
        Assert.Equal((cap, cap), (harvest.Capacity("storage", level, "GOLD"), harvest.Capacity("storage", level, "FOOD")));
        Assert.Equal(offersNext, Util.IsActiveUpgrade(storage));
        Assert.Equal(2, UpgradeRules.Read(root).LevelCap("storage", 2));
    }
}
