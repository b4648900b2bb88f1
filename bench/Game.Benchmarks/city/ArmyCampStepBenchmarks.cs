/*
 * Compares the entity tick of a city whose camps are full and training with that of the same city
 * standing empty. Setup runs once for each value of Populated and builds the four camps from one
 * table either way; only the populated case goes on to house units and load a production queue.
 * Ten ticks then run before measurement, and a head count confirms that the camps are full. The
 * benchmark calls SimTickEntities directly, so the rest of the host's fixed step is left out.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of a city with four training buildings (two barracks, an oil and an air
/// barracks), each with a long queue in training and 50 housed units standing in formation, against
/// the same city with empty camps and queues. The populated city's step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ArmyCampStepBenchmarks
{
    /// <summary>
    /// Used as each camp's capacity and as the number of units put in it, so a populated camp is
    /// exactly full.
    /// </summary>
    private const int UnitsPerCamp = 50;

    /// <summary>
    /// Each factory lists the one troop its camp trains, and the air barracks names AIR_TROOPS as
    /// its cap stat. The buildTime of 600 keeps the queued units in training for long.
    /// </summary>
    private const string Document = """
        <root>
          <troops>
            <troop idx="12" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" buildTime="600"/></troop>
            <troop idx="14" name="attack_heli" type="attack_heli" maxLevel="1"><config level="1" popValue="1" buildTime="600"/></troop>
            <troop idx="16" name="heavytank" type="heavytank" maxLevel="1"><config level="1" popValue="1" buildTime="600"/></troop>
          </troops>
          <entities>
            <entity id="soldier"><components><component type="Tags" value="barracks_troop"/><component type="IsoBody" x="1" y="1" z="1" speed="1"/></components></entity>
            <entity id="attack_heli"><components><component type="Tags" value="air_barracks_troop"/><component type="IsoBody" x="1" y="1" z="1" speed="1"/></components></entity>
            <entity id="heavytank"><components><component type="Tags" value="oil_barracks_troop"/><component type="IsoBody" x="1" y="1" z="1" speed="1"/></components></entity>
            <entity id="barracks"><components><component type="Tags" value="barracks|troop_camp|troop_camp_ground|troop_factory|building"/><component type="IsoBody" x="3" y="3" z="1"/>
              <component type="EntityController"><troopFactoryHelper><troop type="soldier"/></troopFactoryHelper><troopContainerHelper/><troopCampHelper/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
            <entity id="oil_barracks"><components><component type="Tags" value="oil_barracks|troop_camp|troop_camp_ground|troop_factory|building"/><component type="IsoBody" x="3" y="3" z="1"/>
              <component type="EntityController"><troopFactoryHelper><troop type="heavytank"/></troopFactoryHelper><troopContainerHelper/><troopCampHelper/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
            <entity id="air_barracks"><components><component type="Tags" value="air_barracks|troop_camp|troop_camp_air|troop_factory|building"/><component type="IsoBody" x="3" y="3" z="1"/>
              <component type="EntityController"><troopFactoryHelper capStat="AIR_TROOPS"><troop type="attack_heli"/></troopFactoryHelper><troopContainerHelper/><troopCampHelper/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          </entities>
        </root>
        """;

    /// <summary>
    /// Each row must agree with the document above: the unit is the one that camp's factory lists,
    /// and ObjectId is that unit's troop idx, such as 16 for heavytank.
    /// </summary>
    private static readonly (TagEnum Camp, TagEnum Unit, int ObjectId)[] s_camps =
    {
        (TagEnum.barracks, TagEnum.soldier, 12), (TagEnum.barracks, TagEnum.soldier, 12),
        (TagEnum.oil_barracks, TagEnum.heavytank, 16), (TagEnum.air_barracks, TagEnum.attack_heli, 14),
    };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;

    [Params(false, true)]
    public bool Populated { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(m_main);
        BenchConfig.UseGrid();
        BenchConfig.UseEntitiesAndTroops(Document);
        var owner = new PlayerModel(true);
        m_main.pm = owner;
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // Room to spare in both caps: the three ground camps house 3 × 50 = 150 units and the air
        // camp 50, at a popValue of 1 each.
        owner.SetStats(TagEnum.TROOPS, 1000);
        owner.SetStats(TagEnum.AIR_TROOPS, 1000);
        // Gives the camps the distinct ids 5001 to 5004.
        long id = 5001;
        for (int i = 0; i < s_camps.Length; i++)
        {
            var (kind, unit, objectId) = s_camps[i];
            var camp = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
            camp.uniqueId = id++;
            // The camps stand at x = -20, -8, 4 and 16; a spacing of 12 keeps their 3 × 3
            // footprints apart and leaves ground between them for the formations.
            camp.ForcePosition(new Vector3(-20f + 12f * i, 0f, 0f));
            camp.SetLevel(1);
            camp.GetMaxStats().Set(TagEnum.CONTAINED_TROOPS, UnitsPerCamp);
            m_main.AddToSimulation(camp);
            // Brings the camp into the simulation before it is filled and told to spawn its units.
            m_main.ProcessAddQueue();
            // The empty case stops here, so both cases have the same buildings, levels and
            // capacities and differ only in units and queues.
            if (!Populated) continue;
            camp.UpdateTroopCompletes(new Dictionary<TagEnum, int> { [unit] = UnitsPerCamp }, false);
            camp.SpawnTroops();
            // The queue entry joins troop idx and amount in one string, such as "12,20" for
            // soldiers. Stamping it with the current time makes production count from now.
            camp.m_troopFactory!.UpdateTroopProduction(new SSTroopProductionObject
            {
                last_update_time = (long)(Main.getTime() * 1000),
                list_production_troop = new List<string> { objectId + ",20" },
            });
        }
        // Works through anything still queued after the last camp, whose spawn has no later pass
        // of the loop to follow it.
        m_main.ProcessAddQueue();
        // Ticks the city before timing, so that first-step work falls outside the measurement.
        for (int i = 0; i < 10; i++) m_main.SimTickEntities();
        // The populated city must hold 4 × 50 = 200 units; otherwise the run would time camps that
        // are partly empty.
        if (Populated && m_main.tagQuery.Get(TagEnum.troop_camp).Sum(c => c.GetTroopCount()) != s_camps.Length * UnitsPerCamp)
            throw new InvalidOperationException("the camps do not house their units");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>One fixed step of the entity ticks.</summary>
    [Benchmark]
    public void FixedStep() => m_main.SimTickEntities();
}
