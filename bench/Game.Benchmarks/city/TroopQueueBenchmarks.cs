using System.Text;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Net;
using Host.Scene;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The troop queues: filling the training, removal and mercenary queues as full as play can
/// make them together (ten barracks of 20 alternating runs, one removal, 20 mercenary kinds; the
/// finished-unit removal cannot hold a change at the same time) and flushing them up to the last
/// reply, with the channel answering each request on the next frame; and one unit queued into a
/// building's pending run, whose allocations are those of every training tap.
/// </summary>
[MemoryDiagnoser]
public class TroopQueueBenchmarks
{
    private const int Buildings = 10, Runs = 20, MercenaryKinds = 20;

    private readonly List<Action<HttpAnswer>> m_pending = new();
    private readonly byte[] m_ok = Encoding.UTF8.GetBytes("{\"status_code\":200,\"forced_disconnect\":false,\"data\":{}}");
    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private EntityController m_barracks = null!;
    private KeyValuePair<TagEnum, int>[] m_alternating = null!;
    private KeyValuePair<TagEnum, int>[] m_mercenaries = null!;
    private SSUserResource m_cost;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        m_main.UserId = 42;
        m_main.pm = new PlayerModel(true);
        var troops = new Dictionary<TagEnum, TroopConfig>
        {
            [TagEnum.soldier] = new() { entityId = TagEnum.soldier, objectId = 4001, type = TagEnum.soldier },
            [TagEnum.cavalry] = new() { entityId = TagEnum.cavalry, objectId = 4002, type = TagEnum.cavalry },
        };
        var mercenaries = new List<KeyValuePair<TagEnum, int>>();
        for (int i = 0; i < MercenaryKinds; i++)
        {
            var kind = (TagEnum)((int)TagEnum.merc_bronze_archer + i);
            troops[kind] = new TroopConfig { entityId = kind, objectId = 4100 + i, type = TagEnum.mercenary };
            mercenaries.Add(KeyValuePair.Create(kind, 2));
        }
        Main.gameConfig = new GameConfig { troops = troops, spells = new List<SpellConfig>() };
        m_mercenaries = mercenaries.ToArray();
        m_alternating = Enumerable.Range(0, Runs).Select(i => KeyValuePair.Create(i % 2 == 0 ? TagEnum.soldier : TagEnum.cavalry, 3)).ToArray();
        m_cost = new SSUserResource("50,50,0,0");

        BenchConfig.UseChannels((_, onAnswer, _) => m_pending.Add(onAnswer));
        ProtocolManager.instance.SetServerUrl(E_SERVER_TYPE.GAME, "http://127.0.0.1:9/plx/");

        for (long id = 0; id < Buildings; id++)
        {
            var ec = new GameObject("barracks" + id).AddComponent<EntityController>().WithStats();
            ec.uniqueId = 100901 + id;
            ec.m_troopFactory = new ScriptedTroopFactoryHelper(ec, new CallAnswers());
            m_main.m_entitiesByUniqueId[ec.uniqueId] = ec;
            if (id == 0) m_barracks = ec;
        }

        FillQueues();
        if (ProtocolUserTroopAdd.GetInstance().Queue.Count != Buildings || ProtocolUserTroopRemove.GetInstance().Queue.Count != 1
            || ProtocolMercenaryAdd.GetInstance().Queue.Count != MercenaryKinds)
            throw new InvalidOperationException("the queues did not fill");
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, null);
        PumpUntilIdle();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ServerREST.Transport = null;
        m_host.Dispose();
    }

    // Answers every request sent so far, then runs a frame and the channels.
    private void Pump()
    {
        var pending = m_pending.ToArray();
        m_pending.Clear();
        foreach (var answer in pending) answer(new HttpAnswer("http://127.0.0.1:9/plx/", 200, new Dictionary<string, string>(), m_ok));
        m_host.RunFrames(1);
        ProtocolManager.instance.Update();
    }

    private void PumpUntilIdle()
    {
        for (int i = 0; i < 20 && !(m_pending.Count == 0 && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)); i++) Pump();
    }

    // The training, removal and mercenary queues filled and nothing in flight. Every enqueue sends
    // the other queues first, so changes can only pile up in several queues when they are applied
    // while earlier requests are answered: the removal and the mercenaries wait for a reply, the
    // training is applied at once.
    private void FillQueues()
    {
        var training = ProtocolUserTroopAdd.GetInstance();
        training.Enqueue(100901, m_alternating, m_cost, null);
        ProtocolUserTroopRemove.GetInstance().Enqueue(m_barracks, 0, m_cost, null);
        ProtocolUserTroopCompleteRemove.GetInstance().Enqueue(TagEnum.soldier, null);
        ProtocolMercenaryAdd.GetInstance().Enqueue(m_mercenaries, null, 5, null);
        for (long id = 0; id < Buildings; id++) training.Enqueue(100901 + id, m_alternating, m_cost, null);
        PumpUntilIdle();
    }

    [Benchmark]
    public bool FlushOfFullQueues()
    {
        FillQueues();
        bool done = false;
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.NONE, false, () => done = true);
        PumpUntilIdle();
        return done;
    }

    [Benchmark]
    public int EnqueueOneUnit()
    {
        ProtocolUserTroopAdd.GetInstance().Enqueue(m_barracks, TagEnum.soldier, m_cost, null);
        return ProtocolUserTroopAdd.GetInstance().GetCost(TagEnum.FOOD);
    }
}
