/*
 * Compares a tick of the university helper when idle with one while three masters research. Both
 * setups go through Build, which loads the configuration, creates the building, hands the same
 * research records to the player and the helper, ticks until the state settles and checks it. Both
 * benchmarks then make the same call, so the difference comes from the records alone. Build
 * overrides the static login time, and Cleanup restores it.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of the university component at the peaceful home, idle against three masters
/// researching (each step finds the skill that finishes first and fills the progress bar). In
/// steady state neither allocates.
/// </summary>
[MemoryDiagnoser]
public class UniversityStepBenchmarks
{
    /// <summary>
    /// Three masters have one skill each, and the skills share one growth and one cost table. The
    /// ids 101, 201 and 301 must match those in Build's records.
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
        "<master id='1' availableStatus='2'><row><cell id='101' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "<master id='2' availableStatus='2'><row><cell id='201' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "<master id='3' availableStatus='2'><row><cell id='301' cellType='skill' costID='1' growthID='1' maxLv='2' civilianCost='1'/></row></master>" +
        "</masters></university>" +
        "</root>";

    private HeadlessHost m_host = null!;
    private UniversityHelper m_university = null!;
    /// <summary>
    /// Keeps the static login time that Build overwrites, for Cleanup to restore.
    /// </summary>
    private long m_previousServerTime;

    [GlobalSetup(Target = nameof(IdleUniversityStep))]
    public void SetupIdle() => Build(false);

    [GlobalSetup(Target = nameof(ThreeResearchesUniversityStep))]
    public void SetupResearching() => Build(true);

    /// <summary>
    /// Runs once for the benchmark named by the setup's Target, with true giving each of the three
    /// masters a running research and false leaving the records empty.
    /// </summary>
    private void Build(bool researching)
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(main);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var document = BenchConfig.ParseDocument(Kinds);
        var gc = BenchConfig.UseEntities(document);
        var university = document.Root.FindChild("university");
        // UseEntities returns the configuration, and the three mastery tables are filled here from
        // the document's university section, before the building is created.
        gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(university.FindChild("growths").FindChildren("growth"));
        gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(university.FindChild("costs").FindChildren("cost"));
        gc.masters = MasterConfig.GetManyByXml(university.FindChild("masters").FindChildren("master"));
        var owner = new PlayerModel(true);
        main.pm = owner;
        var building = SceneObjectFactory.CreateEntityByConfig(TagEnum.university, owner)!;
        m_university = building.m_university!;
        // Scaled from seconds to milliseconds, the unit of the records' start and end times.
        long now = (long)(Main.getUnwarpedTime() * 1000);
        var records = new Dictionary<string, SSUserUpgradeData>();
        if (researching)
        {
            // The end times lie one, two and three hours ahead, for example now + 7,200,000 for
            // skill 201. As no two are equal, skill 101 is the only right answer for the shortest
            // research.
            foreach (var (master, skill, hours) in new[] { (1, 101, 1), (2, 201, 2), (3, 301, 3) })
            {
                records[master.ToString(CultureInfo.InvariantCulture)] = new SSUserUpgradeData
                {
                    object_id = master, upgrade_target_id = skill, upgrade_start_time = now, upgrade_end_time = now + hours * 3_600_000L,
                };
            }
        }
        owner.LoadUniversityData(records, new Dictionary<string, byte>(), false);
        // Level and last updated level are both 1, so the building itself has no upgrade pending
        // and only the records decide between IDLE and RESEARCHING.
        m_university.LoadObject(new SSUserMapObject { lv = 1, last_update_lv = 1 }, records);
        // The ticks let the state machine leave its starting state before the check below, and
        // keep first-time work out of the measurement.
        for (int i = 0; i < 10; i++) m_university.SimTick();
        var expected = researching ? E_FSM_STATE.RESEARCHING : E_FSM_STATE.IDLE;
        if (m_university.CurrentState != expected) throw new InvalidOperationException("the university is " + m_university.CurrentState + ", not " + expected);
        if (researching && m_university.GetShortestResearchSkill()?.id != 101) throw new InvalidOperationException("the shortest research is not skill 101");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleUniversityStep() => m_university.SimTick();

    /// <summary>
    /// The first research ends an hour after setup, so the helper stays in RESEARCHING as long as
    /// the game clock advances by less than that.
    /// </summary>
    [Benchmark]
    public void ThreeResearchesUniversityStep() => m_university.SimTick();
}
