/*
 * Plays one scripted raid four times through Play and compares what each play leaves: a line of
 * text per fixed step, the damage percent, the stars and the victory messages. The first play also
 * collects the drop commands that show up in its replay, each with the step it showed up on, and
 * the last play queues its troops from that list instead of from the plan. Inside a play the order
 * matters: configure and reset, seed, place the structures, then loop over queueing input,
 * knocking down, running one step and tracing. At the end a play takes its entities out again,
 * because the second shares its world with the first.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Battle;

// A raid on a small walled base with its drops at fixed steps and a siege that knocks down a wall
// and the buildings on fixed steps: played twice in one world (the second on warm pools), once in
// a fresh world, and once more fed from the drops the first play recorded, it repeats step for
// step with one destruction, stars and messages.
public sealed class WalledRaidDeterminismTests
{
    /// <summary>
    /// Goes into both the battle config and the global battle seed, so the plays start from the
    /// same random state.
    /// </summary>
    private const int Seed = 5150;
    /// <summary>
    /// The last building falls on step 24, so the remaining steps also compare how the plays run on
    /// after full destruction.
    /// </summary>
    private const int Steps = 40;

    /// <summary>
    /// The structures have 100 health each. The wall has no building tag, and the town hall lists
    /// levels 0 and 1 because Play sets it to level 1.
    /// </summary>
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|attackable|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|attackable|town_hall'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100" damage="10" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Two drops share step 0, so the order within one step is tested too. The number of entries is
    /// also the number of drop commands the recording must hold.
    /// </summary>
    private static readonly (int Step, float X, float Y)[] s_drops = { (0, -8f, -8f), (0, -8f, -7f), (3, -8f, 6f), (7, 8f, -8f), (12, -2f, -9f) };

    private sealed record Outcome(List<string> Traces, int Percent, int Stars, string Messages);

    /// <summary>
    /// Step is the loop index in Play, not a time read from the replay, so a later play can queue
    /// the command at the same index.
    /// </summary>
    private sealed record Recorded(int Step, TroopRequestReplayCommand Command);

    // One raid on <paramref name="world"/>; the drops come from the plan, or from <paramref name="feed"/> when given.
    private static Outcome Play(BattleWorld world, List<Recorded>? feed, List<Recorded>? record)
    {
        var main = world.Main;
        var mgr = main.battleMgr;
        var config = new BattleConfig { startingRandomSeed = Seed, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, isAttackingRealPerson = true };
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        main.m_currentBattleConfig = config;
        mgr.SetBattleConfig(config);
        // What going home and the starting stats clear between two battles.
        Game.Core.Config.GlobalVars.isInBattleCompletion = false;
        mgr.Reset();
        mgr.m_damagePercent = 0;
        // Starts a recording before any drop is queued; the loop below reads its commands from
        // index 0.
        main.StartReplayRecording(null);
        // Seeded before the structures enter and the steps run, so what they draw from it starts
        // at the same point in each play.
        Util.SetGlobalRandomSeedForBattle(Seed);

        var walls = new List<EntityController>();
        for (int i = -3; i <= 3; i++) walls.Add(Enter(world, TagEnum.wall, new Vector3(i, -4f, 0f)));
        var townHall = Enter(world, TagEnum.town_hall, new Vector3(0f, 0f, 0f));
        // Enter filled the health before the level was set, so it is filled again for level 1.
        townHall.SetLevel(1);
        townHall.FillHealth();
        var houses = Enumerable.Range(0, 6).Select(i => Enter(world, TagEnum.house, new Vector3(-3f + i * 1.5f, 3f, 0f))).ToList();
        // The town hall goes first because the siege counts down from the end of the list, which
        // makes it the last to fall.
        var buildings = houses.Prepend(townHall).ToList();
        // Summed while everything is at full health. Walls are left out, so knocking one down is
        // not part of this total.
        mgr.m_startingHP = (int)buildings.Sum(b => b.GetHealth());
        mgr.m_civicBuildings = new List<EntityController> { townHall };
        mgr.m_foodBuildings = new List<EntityController>();
        mgr.m_goldBuildings = houses.Take(2).ToList();
        mgr.m_oilBuildings = new List<EntityController>();
        mgr.m_defensiveBuildings = new List<EntityController>();

        var traces = new List<string>();
        int commands = 0;
        for (int step = 0; step < Steps; step++)
        {
            if (feed is null)
            {
                foreach (var (at, x, y) in s_drops.Where(d => d.Step == step))
                    main.QueueTroopRequest(Request(new TroopModel { troopType = TagEnum.soldier, level = 1, numTroops = 1, nation = TagEnum.DEFAULT }, new Vector3(x, y, 0f)));
            }
            else
            {
                foreach (var recorded in feed.Where(r => r.Step == step))
                {
                    // The command as the recording stores it, read back the way a replay reads it.
                    var stored = recorded.Command.ToObject().ToDictionary(f => ReplayCommandUtil.Key((E_REPLAY_KEY_TYPE)f.Key), f => (object?)f.Value);
                    // A stored level below zero falls back to the player's level for that troop,
                    // and a NULL nation to the player's nation. Each command stands for one troop.
                    var read = new TroopRequestReplayCommand();
                    read.LoadObject(stored);
                    main.QueueTroopRequest(Request(new TroopModel
                    {
                        troopType = read.troopId, level = read.troopLevel >= 0 ? read.troopLevel : world.Player.GetTroopLevel(read.troopId),
                        nation = read.troopNation != TagEnum.NULL ? read.troopNation : world.Player.GetNation(),
                        numTroops = 1, numOffset = read.numUniqueDeployed, targetUniqueId = read.targetUniqueId,
                    }, read.m_pos));
                }
            }
            // The siege: a wall on step 2, then a building every third step from step 6.
            if (step == 2) Knock(walls[3]);
            // With seven buildings, step 6 takes index 6 (the last house), step 9 index 5, and
            // step 24 index 0 (the town hall). On step 27 the quotient is 7, so nothing more is
            // knocked down.
            if (step >= 6 && (step - 6) % 3 == 0 && (step - 6) / 3 < buildings.Count) Knock(buildings[buildings.Count - 1 - (step - 6) / 3]);
            world.Host.RunFixedSteps(1);
            traces.Add(StepTrace(mgr, step, walls.Concat(buildings)));
            var recordedSoFar = main.GetReplay()!.data.GetCommands();
            // Reads just the commands added since the previous step, so each drop is paired with
            // the step that recorded it. Other commands move the index on but are not collected.
            for (; commands < recordedSoFar.Count; commands++)
                if (recordedSoFar[commands] is TroopRequestReplayCommand drop) record?.Add(new Recorded(step, drop));
        }
        var outcome = new Outcome(traces, mgr.GetDamagePercent(), mgr.GetVictoryCount(), string.Join(",", mgr.GetVictoryMessages()));
        // The list is copied first, since removing an entity may change the deployed troops being
        // walked. Destroyed structures may be gone already, hence the two checks.
        foreach (var entity in walls.Concat(buildings).Concat(mgr.GetDeployedTroops()).ToList())
            if (HostObject.Alive(entity) && entity.InSimulation) main.RemoveFromSimulation(entity, false);
        // No further step runs in this play, so the queue is worked off here before another play
        // can start in the same world.
        main.ProcessAddToSimulationQueueNow();
        return outcome;
    }

    private static TroopRequest Request(TroopModel model, Vector3 at) => new() { model = model, position = at };

    private static EntityController Enter(BattleWorld world, TagEnum kind, Vector3 at)
    {
        var entity = world.Enter(kind, at);
        entity.FillHealth();
        return entity;
    }

    /// <summary>
    /// Twice the maximum, for example -200 on a house of 100, so one blow is enough at any health
    /// it can have.
    /// </summary>
    private static void Knock(EntityController entity) => entity.UpdateHealth(-entity.GetMaxHealth() * 2f);

    // The step's trace: its number, the manager's counters, each structure's health and each unit's position, health and target.
    private static string StepTrace(BattleMgr mgr, int step, IEnumerable<EntityController> structures)
    {
        var trace = new Trace();
        trace.Add(step);
        trace.Add(mgr.GetBattleTimer());
        trace.Add(mgr.IsBattleRaging());
        trace.Add(mgr.GetDamagePercent());
        trace.Add(mgr.GetVictoryCount());
        trace.Add(mgr.GetVictoryMessages().Count);
        trace.Add(mgr.m_refundGiven);
        trace.Add(mgr.GetDeployedTroops().Count);
        foreach (var entity in structures) trace.Add(entity.GetHealth());
        foreach (var unit in mgr.GetDeployedTroops())
        {
            // A unit without a body is written as the zero vector, which keeps the number of
            // fields per unit the same.
            trace.Add(unit.isobody?.position ?? Vector3.Zero);
            trace.Add(unit.GetHealth());
            // Writes the target's kind rather than a reference, so the text can be compared
            // between separate worlds.
            trace.Add(unit.GetCurrentTarget() is { } target ? target.entityId : TagEnum.NULL);
        }
        return trace.ToString();
    }

    private sealed class Trace
    {
        private readonly System.Text.StringBuilder m_text = new();

        public void Add<T>(T value) => m_text.Append(value).Append(';');

        public override string ToString() => m_text.ToString();
    }

    [Fact]
    public void TheRaidRepeatsOnWarmPoolsInAFreshWorldAndFromItsRecordedDrops()
    {
        var recorded = new List<Recorded>();
        Outcome first, second, fresh, replayed;
        using (var world = new BattleWorld(Kinds, Troops))
        {
            first = Play(world, null, recorded);
            // Must share the first play's world: this is the play that runs on entities and pools
            // already used once.
            second = Play(world, null, null);
        }
        using (var world = new BattleWorld(Kinds, Troops)) fresh = Play(world, null, null);
        using (var world = new BattleWorld(Kinds, Troops)) replayed = Play(world, recorded, null);

        // Checked before the comparisons, because a lost or doubled drop would make the replayed
        // raid a different one.
        Assert.Equal(s_drops.Length, recorded.Count);
        Assert.Equal(100, first.Percent);
        // The total must be one star above what the percentage gives by itself; the town hall is
        // among the buildings knocked down.
        Assert.Equal(BattleMgr.PercentStars(first.Percent) + 1, first.Stars);
        foreach (var other in new[] { second, fresh, replayed })
        {
            Assert.Equal(first.Traces, other.Traces);
            Assert.Equal((first.Percent, first.Stars, first.Messages), (other.Percent, other.Stars, other.Messages));
        }
    }
}
