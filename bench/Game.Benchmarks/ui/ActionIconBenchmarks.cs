using Game.Core;
using BenchmarkDotNet.Attributes;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The action ring's question, which it asks on every fixed step while it is shown: the buttons of
/// a selected house with a description at the second age (the info button), of the same house in
/// the layout editor (the remove button), and of a decoration that offers none. Each call builds a
/// new list; what it allocates beyond that is the buttons themselves.
/// </summary>
[MemoryDiagnoser]
public class ActionIconBenchmarks
{
    private const string Kinds =
        "<root><entities>" +
        "<entity id='house'><components><component type='Tags' value='building|house|selectable|moveable'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><descriptionHelper/><buildingHelper/><upgradeHelper/></component></components></entity>" +
        "<entity id='decoration'><components><component type='Tags' value='decoration'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private EntityController m_house = null!;
    private EntityController m_decoration = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var owner = new PlayerModel();
        owner.SetAge(2);
        m_house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
        m_decoration = SceneObjectFactory.CreateEntityByConfig(TagEnum.decoration, owner)!;
        main.AddToSimulation(m_house);
        main.AddToSimulation(m_decoration);
        main.ProcessAddQueue();
        if (m_house.GetActionIconDataList().Count != 1) throw new InvalidOperationException("the house offers no info button");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public int NoButtons() => m_decoration.GetActionIconDataList().Count;

    [Benchmark]
    public int InfoButton() => m_house.GetActionIconDataList().Count;

    [Benchmark]
    public int LayoutEditorRemoveButton()
    {
        GlobalVars.inMapEditorMode = true;
        try
        {
            return m_house.GetActionIconDataList().Count;
        }
        finally
        {
            GlobalVars.inMapEditorMode = false;
        }
    }
}
