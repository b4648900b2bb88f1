/*
 * Times SimTick on one LibraryHelper that is put into a known state before measuring starts. The
 * two benchmarks have the same body; their own global setups make the difference, through the flag
 * they pass to Build. Build parses a small inline configuration, creates the library entity from
 * it, loads an upgrade record into its helper and ticks it until the state can be checked. Cleanup
 * puts back the static login time that Build replaces.
 */
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of the library component at the peaceful home, idle against researching in both
/// slots (each step checks the first-finishing slot's time). In steady state neither allocates.
/// </summary>
[MemoryDiagnoser]
public class LibraryStepBenchmarks
{
    /// <summary>
    /// The idx values 11 and 21 are what Build writes into the record as the two research targets,
    /// so a change here must be made there too.
    /// </summary>
    private const string Kinds =
        "<root><entities>" +
        "<entity id='library'><components><component type='Tags' value='building|library'/><component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><libraryHelper secondSlotCost='250' secondSlotCostType='GEMS'/>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>" +
        "</entities>" +
        "<techs><tech id='a_b_c' idx='11' time='60'><persistentCostDeltas><delta name='GOLD' amount='100'/></persistentCostDeltas></tech>" +
        "<tech id='d_e_f' idx='21' time='90'><persistentCostDeltas><delta name='FOOD' amount='100'/></persistentCostDeltas></tech></techs>" +
        "</root>";

    private HeadlessHost m_host = null!;
    private LibraryHelper m_library = null!;
    private long m_previousServerTime;

    [GlobalSetup(Target = nameof(IdleLibraryStep))]
    public void SetupIdle() => Build(false);

    [GlobalSetup(Target = nameof(ResearchingLibraryStep))]
    public void SetupResearching() => Build(true);

    private void Build(bool researching)
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(main);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // The field is static and outlives this host, so its value is kept before the overwrite
        // for Cleanup to restore.
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var document = BenchConfig.ParseDocument(Kinds);
        var gc = BenchConfig.UseEntities(document);
        gc.techs = TechConfig.GetManyByXml(document.Root.FindChild("techs"));
        var owner = new PlayerModel(true);
        main.pm = owner;
        var library = SceneObjectFactory.CreateEntityByConfig(TagEnum.library, owner)!;
        m_library = library.m_library!;
        // getTime counts seconds and the record holds milliseconds. The first slot ends after
        // 3,600,000 ms, one hour, and the second after 5,400,000 ms, an hour and a half, so
        // neither end lies near the start of the run.
        long now = (long)(Main.getTime() * 1000);
        var record = new SSUserUpgradeData
        {
            object_id = ObjectData.GetIdx(TagEnum.library),
            upgrade_second_slot = true,
            upgrade_target_id = researching ? 11 : 0,
            upgrade_start_time = researching ? now : 0,
            upgrade_end_time = researching ? now + 3_600_000 : 0,
            upgrade_sectarget_id = researching ? 21 : 0,
            upgrade_secstart_time = researching ? now : 0,
            upgrade_secend_time = researching ? now + 5_400_000 : 0,
        };
        // The dictionary key is the record's own object_id as culture-independent text.
        m_library.LoadObject(new SSUserMapObject { lv = 1, last_update_lv = 1 },
            new Dictionary<string, SSUserUpgradeData> { [record.object_id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = record }, null);
        // These ticks let the helper leave its loading state and settle before the check below and
        // the measurement.
        for (int i = 0; i < 10; i++) m_library.SimTick();
        var expected = researching ? E_FSM_STATE.RESEARCHING : E_FSM_STATE.IDLE;
        // Stops the run if the record did not lead to the wanted state, since the benchmark would
        // otherwise time the wrong case under its name.
        if (m_library.CurrentState != expected) throw new InvalidOperationException("the library is " + m_library.CurrentState + ", not " + expected);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void IdleLibraryStep() => m_library.SimTick();

    [Benchmark]
    public void ResearchingLibraryStep() => m_library.SimTick();
}
