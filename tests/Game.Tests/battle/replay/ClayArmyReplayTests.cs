using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// A raid in which the clay army is summoned, recorded, then played back from its record on the
// fixed step: the replay casts the spell again, so a clay marker stands and releases again, yet
// the field holds exactly the soldiers the live raid fielded, on the same points, because only
// the drop records deploy units in a replay.
public sealed class ClayArmyReplayTests
{
    private const int Seed = 77;
    private const int Steps = 16;
    private const int ClaySoldiers = 3;

    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='terra_cotta_army_marker'><components><component type='Tags' value='terra_cotta_army_marker|spell_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><terraCottaArmyMarkerHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    // The wonder's spell leaves a clay army marker at the point.
    private const string Spells = """
        <Root><spells>
          <spell name="wonder_summon_terracottaarmy" idx="5101" popValue="1"><display radius="3"/>
            <config level="1"><effect type="summon" amount="1" targetType="spell_marker" troop="terra_cotta_army_marker"/></config></spell>
        </spells></Root>
        """;

    private static readonly Vector3 s_castAt = new(4.3f, -2.6f, 0f);

    private sealed record Outcome(List<string> Soldiers, int Markers, List<(int Frame, IReplayCommand Command)> Record);

    private static BattleWorld World()
    {
        var world = new BattleWorld(Kinds, Troops);
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        world.Player.AddNonPersistent(TagEnum.terra_cotta_soldier, ClaySoldiers);
        return world;
    }

    // The battle's set-up as a raid on a real opponent starts it, the attacker being the world's player.
    private static void StartBattle(BattleWorld world, E_GAME_PLAY_STATE state) => world.StartRaid(state, Seed);

    private static Outcome Run(BattleWorld world)
    {
        var main = world.Main;
        for (int step = 0; step < Steps; step++)
        {
            world.Host.RunFixedSteps(1);
            // This world is never complete, so its add queue is worked through by hand.
            main.ProcessAddToSimulationQueueNow();
        }
        var soldiers = main.battleMgr.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier)
            .Select(t => (t.isobody?.position ?? Vector3.Zero).ToString()).ToList();
        // The marker kind carries the spell-marker tag, which the tag index keeps.
        int markers = main.tagQuery.Get(TagEnum.spell_marker).Count(m => m.entityId == TagEnum.terra_cotta_army_marker);
        var record = new List<(int, IReplayCommand)>();
        if (main.GetReplay() is { } replay && !main.IsInReplay())
        {
            var commands = replay.data.GetCommands();
            var times = replay.data.GetCommandTimes();
            for (int i = 0; i < commands.Count; i++) record.Add((times[i], commands[i]));
        }
        return new Outcome(soldiers, markers, record);
    }

    // The stored record read back the way a replay reads it, on its frames.
    private static Replay StoredReplay(List<(int Frame, IReplayCommand Command)> record, BattleWorld world)
    {
        var replay = new Replay();
        replay.data.ReadFrameCount(Steps * 4);
        foreach (var (frame, command) in record)
        {
            var stored = command.ToObject().ToDictionary(f => ReplayCommandUtil.Key((E_REPLAY_KEY_TYPE)f.Key), f => (object?)f.Value);
            IReplayCommand read = command switch
            {
                SpellCastReplayCommand => new SpellCastReplayCommand(),
                TroopRequestReplayCommand => new TroopRequestReplayCommand(),
                _ => throw new InvalidOperationException("unexpected command " + command.GetCommandType()),
            };
            read.LoadObject(stored);
            read.SetPlayerModel(world.Player);
            replay.data.AddCommand(read, frame);
        }
        replay.StartPlayback();
        return replay;
    }

    [Fact]
    public void TheReplayFieldsTheClayArmyOnceFromItsDropRecordsThoughTheMarkerReleasesAgain()
    {
        Outcome live;
        using (var world = World())
        {
            StartBattle(world, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
            world.Main.StartReplayRecording(null);
            world.GiveSpell(TagEnum.wonder_summon_terracottaarmy, 1);
            world.Main.QueueSpellCast(TagEnum.wonder_summon_terracottaarmy, s_castAt, null);
            live = Run(world);
        }
        Assert.Equal(ClaySoldiers, live.Soldiers.Count);
        Assert.Equal(1, live.Markers);
        Assert.Single(live.Record, r => r.Command is SpellCastReplayCommand);
        Assert.Equal(ClaySoldiers, live.Record.Count(r => r.Command is TroopRequestReplayCommand));

        Outcome replayed;
        List<TroopRequest> releasedInReplay;
        using (var world = World())
        {
            StartBattle(world, E_GAME_PLAY_STATE.REPLAY);
            world.Main.m_replay = StoredReplay(live.Record, world);
            replayed = Run(world);
            releasedInReplay = world.Requests.ToList();
        }

        // The re-cast marker released its army again, into a queue that a replay never deploys.
        Assert.Equal(1, replayed.Markers);
        Assert.Equal(ClaySoldiers, releasedInReplay.Count(r => r.summoningEntity == TagEnum.wonder_summon_terracottaarmy));
        Assert.Equal(live.Soldiers, replayed.Soldiers);
    }
}
