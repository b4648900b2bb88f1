using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// A cost discount and a production bonus with 200 stored events (discounts of every list, rate
/// bonuses, crown bonuses and events no query of these reads), after one load and after 1,000
/// loads of the same events. The goal: the same time after 1,000 loads as after one, and no
/// allocation per call.
/// </summary>
[MemoryDiagnoser]
public class EventDiscountBenchmarks
{
    private const int Events = 200;
    private const long Now = 1_700_000_000_000;

    private static readonly E_EVENT_TYPE[] s_types =
    {
        E_EVENT_TYPE.DISCOUNT_BUILDING, E_EVENT_TYPE.DISCOUNT_ARMORY, E_EVENT_TYPE.DISCOUNT_TECH, E_EVENT_TYPE.GATHERABLE_RATE,
        E_EVENT_TYPE.BILLING_CROWN_BONUS, E_EVENT_TYPE.LOGIN_DAILY, E_EVENT_TYPE.ALLIANCE_GIFT, E_EVENT_TYPE.DISCOUNT_REVOLUTION,
    };

    private HeadlessHost m_host = null!;

    [Params(1, 1_000)]
    [SmokeParams(1, 3)]
    public int Loads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = Now;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        var objects = new Dictionary<int, ObjectData>();
        for (int i = 0; i < 40; i++) objects[1000 + i] = new ObjectData { idx = 1000 + i, id = "kind_" + i, type = "economy" };
        objects[1040] = new ObjectData { idx = 1040, id = "gold_mine", type = "economy" };
        Main.gameConfig = new GameConfig { objectData = objects };
        EventSystemMgr.Reset();
        var records = new Dictionary<string, SSCustomEventResponseBuilder>();
        for (int i = 0; i < Events; i++)
        {
            string id = (1000 + i % 41).ToString(CultureInfo.InvariantCulture);
            records[i.ToString(CultureInfo.InvariantCulture)] = new SSCustomEventResponseBuilder
            {
                event_index = i,
                event_type = (int)s_types[i % s_types.Length],
                active_start_time = Now - 60_000,
                active_end_time = Now + 60_000 + i,
                discount_value = 1 + i % 40,
                bonus_value = 1 + i % 30,
                set_condition_object_type = ["economy", "defensive"],
                set_condition_object_id = [id, "9999"],
                set_product_id = ["crowns_" + (i % 5).ToString(CultureInfo.InvariantCulture)],
            };
        }
        for (int i = 0; i < Loads; i++) EventSystemMgr.Load(records);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EventSystemMgr.Reset();
        Main.gameConfig = null;
        m_host.Dispose();
    }

    /// <summary>A building's gold cost, as an upgrade window prices it.</summary>
    [Benchmark]
    public int CostDiscount() => EventSystemMgr.ApplyCostDiscount(TagEnum.gold_mine, TagEnum.GOLD, 12_345, 3);

    /// <summary>A producer's stored amount, as its info row shows it.</summary>
    [Benchmark]
    public int ProductionBonus() => EventSystemMgr.ApplyBonus(TagEnum.gold_mine, 12_345);
}
