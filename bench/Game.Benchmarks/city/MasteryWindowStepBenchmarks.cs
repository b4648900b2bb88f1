/*
 * Builds a small university from inline XML, puts three researches in progress on it, opens its
 * window and then measures single fixed steps of the host. Setup goes from configuration to
 * player, building, research records and window, because each stage uses what the one before made.
 * It throws when the tree or the research count differs from what the XML and records should give,
 * so a broken scene is not timed. The benchmark shares one host and one open window across its
 * calls, and cleanup puts back the static login time that setup replaced.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step with the university window open on the first master's tree while three masters
/// research (the window refreshes its counters and finish texts, each master button its research
/// texts, each skill node its time left).
/// </summary>
[MemoryDiagnoser]
public class MasteryWindowStepBenchmarks
{
    /// <summary>
    /// Each skill has maxLv 2, matching the two growth entries and two cost entries under id 1.
    /// Keep these counts in step when adding levels. Setup passes the entities and the university
    /// sections to separate loaders.
    /// </summary>
    private const string Kinds =
        "<root><entities>" +
        "<entity id='university'><components><component type='Tags' value='building|university'/><component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><universityHelper/>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>" +
        "</entities>" +
        "<university>" +
        "<growths><growth id='1'><l bonus='2'/><l bonus='4'/></growth></growths>" +
        "<costs><cost id='1'><l timeInSecs='3600' costType='FOOD' costAmount='100' xpReward='5'/><l timeInSecs='7200' costType='FOOD' costAmount='200' xpReward='5'/></cost></costs>" +
        "<masters>" +
        "<master id='1' availableStatus='2' sprite='m1'><row><cell id='101' cellId='r1' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1' spriteB='coin'/>" +
        "<cell cellId='r2' cellType='A'/><cell id='102' cellId='r3' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/>" +
        "<cell id='103' cellId='r3b' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "<master id='2' availableStatus='2' sprite='m2'><row><cell id='201' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "<master id='3' availableStatus='2' sprite='m3'><row><cell id='301' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "</masters></university>" +
        "</root>";

    private HeadlessHost m_host = null!;
    /// <summary>
    /// Holds the static login time from before setup, so that cleanup can restore it for whatever
    /// runs next in the process.
    /// </summary>
    private long m_previousServerTime;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var document = BenchConfig.ParseDocument(Kinds);
        var gc = BenchConfig.UseEntities(document);
        var university = document.Root.FindChild("university");
        gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(university.FindChild("growths").FindChildren("growth"));
        gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(university.FindChild("costs").FindChildren("cost"));
        gc.masters = MasterConfig.GetManyByXml(university.FindChild("masters").FindChildren("master"));
        var owner = new PlayerModel(true);
        owner.SetUserResource(TagEnum.GEMS, 500);
        main.pm = owner;
        var building = SceneObjectFactory.CreateEntityByConfig(TagEnum.university, owner)!;
        // Seconds become milliseconds here, the unit of the record times below. Master 3's
        // research, for example, ends at now + 3 × 3,600,000 = now + 10,800,000.
        long now = (long)(Main.getUnwarpedTime() * 1000);
        var records = new Dictionary<string, SSUserUpgradeData>();
        foreach (var (master, skill, hours) in new[] { (1, 101, 1), (2, 201, 2), (3, 301, 3) })
            records[master.ToString(CultureInfo.InvariantCulture)] = new SSUserUpgradeData
            {
                object_id = master, upgrade_target_id = skill, upgrade_start_time = now, upgrade_end_time = now + hours * 3_600_000L,
            };
        // The player and the building are loaded from the same records, keyed by master id as text
        // ("1", "2", "3"), so both describe the same three researches.
        owner.LoadUniversityData(records, new Dictionary<string, byte>(), false);
        building.m_university!.LoadObject(new SSUserMapObject { lv = 1, last_update_lv = 1 }, records);
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        windows.ShowMasteryWin(building);
        var window = windows.masteryWin ?? throw new InvalidOperationException("the university window did not build");
        window.ShowMasteryTree(1, 0);
        // Master 1 has four cells, three of them skills (101, 102, 103), and the tree must come
        // out with 3 nodes.
        if (window.masteryTrees[0].m_nodes.Count != 3) throw new InvalidOperationException("the tree has " + window.masteryTrees[0].m_nodes.Count + " rows, not 3");
        if (building.GetNumCurrentSkillsBeingResearched() != 3) throw new InvalidOperationException("the university does not research three skills");
        // Frames and fixed steps run before measuring, so work done only in the first ones after
        // opening stays out of the result.
        m_host.RunFrames(30);
        m_host.RunFixedSteps(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    /// <summary>
    /// Nothing is reset between calls, so each step continues from the state the last one left.
    /// </summary>
    [Benchmark]
    public void OpenWindowThreeResearchesFixedStep() => m_host.RunFixedSteps(1);
}
