/*
 * Times 200 maximum-health queries in one operation, with the number of blessings on the map as
 * the parameter. Setup places the buildings and the blessings, drains the add queue and checks one
 * building's maximum against a value worked out by hand, so a run whose bonuses do not apply fails
 * instead of giving a misleading figure. The benchmark then only reads, leaving the map the same
 * for every invocation.
 */
using Game.Core;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The maximum health of 200 buildings, as combat asks it on every hit and health-bar refresh: it
/// is never cached, so each call sums every bonus again, walking every blessing on the map. The
/// runs with no blessing and with ten blessings in reach give the cost of that walk.
/// </summary>
[MemoryDiagnoser]
public class MaxHealthBenchmarks
{
    private const int BuildingCount = 200;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='barracks'><components><component type='Tags' value='barracks|building|defensive'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'>" +
        "<buildingHelper><maxHealth amount='1000'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper>" +
        "</component></components></entity>" +
        "<entity id='blessing_time_activate'><components><component type='Tags' value='blessing_time_activate|blessing|boost'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'>" +
        "<boostHelper duration='60'><effect type='boost_hitpoints' amount='10'/><effect type='boost_defense_hitpoints' amount='5'/></boostHelper>" +
        "</component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private readonly List<EntityController> m_buildings = new();

    /// <summary>Blessings standing on the map.</summary>
    [Params(0, 10)]
    public int Blessings { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var owner = new PlayerModel();
        main.pm = owner;
        for (int i = 0; i < BuildingCount; i++)
        {
            var building = SceneObjectFactory.CreateEntityByConfig(TagEnum.barracks, owner)!;
            building.SetLevel(1);
            // Twenty to a row, one unit apart: building 0 stands at (-10, -10), building 20 at
            // (-10, -9) and building 199 at (9, -1).
            building.ForcePosition(new Vector3(i % 20 - 10, i / 20 - 10, 0f));
            main.AddToSimulation(building);
            m_buildings.Add(building);
        }
        for (int i = 0; i < Blessings; i++)
        {
            var blessing = SceneObjectFactory.CreateEntityByConfig(TagEnum.blessing_time_activate, owner)!;
            // A single row above the buildings, at x from -10 to 8 in steps of two, the width of a
            // blessing's body.
            blessing.ForcePosition(new Vector3(i * 2 - 10, 15f, 0f));
            main.AddToSimulation(blessing);
        }
        main.ProcessAddQueue();
        // Each blessing adds 10 and 5 percent, and the percentages add up rather than compound:
        // ten give 150 percent, so 1000 becomes 2500. Changing the amounts or the base health in
        // the templates means changing this figure too.
        float expected = Blessings == 0 ? 1000f : 2500f;
        if (m_buildings[0].GetMaxHealth() != expected)
            throw new InvalidOperationException("a building's maximum is " + m_buildings[0].GetMaxHealth() + ", not " + expected);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public float MaxHealthOfEveryBuilding()
    {
        // The sum is returned so that the calls cannot be optimised away; divide the reported time
        // by 200 for the cost of one query.
        float sum = 0f;
        foreach (var building in m_buildings) sum += building.GetMaxHealth();
        return sum;
    }
}
