using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The sprite name a unit display asks for once per unit it builds: a line troop drawn from its
/// nation's own record, one drawn from the shared record with the player's art prefix, a defender
/// and a general. Each call makes the name anew.
/// </summary>
[MemoryDiagnoser]
public class UnitSpriteNameBenchmarks
{
    private const string Config =
        "<root><entities><entity id='event_ninja'><components><component type='Tags' value='event_troop'/></components></entity></entities>" +
        "<troops>" +
        "<troop name='soldier' type='soldier' maxLevel='3'><config level='1'/><config level='2'/><config level='2' nation='ROME'/><config level='3'/></troop>" +
        "<troop name='defender_soldier' type='defender' maxLevel='3'/>" +
        "<troop name='general_alexander' type='general' maxLevel='30'/>" +
        "</troops>" +
        "<nations><nation id='ROME' artprefix='r'/><nation id='JAPAN' artprefix='j'/></nations></root>";

    private HeadlessHost m_host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        var (config, document) = BenchConfig.UseEntitiesAndTroops(Config);
        config.nations = NationConfig.GetManyByXml(document.Root.FindChild("nations").FindChildren("nation"));
        var home = new PlayerModel();
        home.SetAge(2);
        home.SetNation(TagEnum.ROME, false);
        main.pm = home;
        if (Util.GetUnitSpriteName(TagEnum.soldier, 2) != "level_2_rome_soldier") throw new InvalidOperationException("unexpected sprite name");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public string NationRecord() => Util.GetUnitSpriteName(TagEnum.soldier, 2);

    [Benchmark]
    public string SharedRecord() => Util.GetUnitSpriteName(TagEnum.soldier, 1);

    [Benchmark]
    public string OtherNation() => Util.GetUnitSpriteName(TagEnum.soldier, 1, "japan");

    [Benchmark]
    public string Defender() => Util.GetUnitSpriteName(TagEnum.defender_soldier, 3);

    [Benchmark]
    public string General() => Util.GetUnitSpriteName(TagEnum.general_alexander, 21);
}
