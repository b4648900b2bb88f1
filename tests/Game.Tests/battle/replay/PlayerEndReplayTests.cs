using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// A raid the player ends by the end button while a hit is still on its way: the hit lands on the
// step the end takes effect. The raid is recorded, then its record is played back in a fresh world
// with the same hit on the same step; whatever the frames' lengths (a step in many frames, one a
// frame, several a frame), the replay books the destruction, stars and end step the raid booked.
public sealed class PlayerEndReplayTests
{
    private const int Seed = 4242;
    private const int Houses = 4;
    // The step count before which the player confirms the end and the last hit is sent.
    private const int EndAfter = 12;
    private const int StepsPastEnd = 6;

    private const string Kinds =
        "<entity id='house'><components><component type='Tags' value='building|attackable|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='100'/></buildingHelper></component></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private sealed record Outcome(int Percent, int Stars, int EndStep, List<(int Frame, IReplayCommand Command)> Record);

    // The raid's set-up, as a raid on a real opponent starts it; the replay's as a replay starts it.
    private static (Main Main, List<EntityController> Houses) Start(BattleWorld world, E_GAME_PLAY_STATE state)
    {
        var main = world.Main;
        world.StartRaid(state, Seed);
        GlobalVars.QUICK_VICTORY_TIME = 0;
        var houses = Enumerable.Range(0, Houses).Select(i =>
        {
            var house = world.Enter(TagEnum.house, new Vector3(-4f + 2f * i, 3f, 0f));
            house.FillHealth();
            return house;
        }).ToList();
        var mgr = main.battleMgr;
        mgr.m_startingHP = (int)houses.Sum(h => h.GetHealth());
        mgr.m_civicBuildings = houses.ToList();
        mgr.m_foodBuildings = new List<EntityController>();
        mgr.m_goldBuildings = new List<EntityController>();
        mgr.m_oilBuildings = new List<EntityController>();
        mgr.m_defensiveBuildings = new List<EntityController>();
        return (main, houses);
    }

    private static void Knock(EntityController house) => house.UpdateHealth(-house.GetMaxHealth() * 2f);

    // The hit that lands on the next step's scheduler tick.
    private static void SendHit(EntityController house) => Main.GetInstance()!.battleMgr.WaitSecondsDeterministic(Main.FIXED_UPDATE_TIME, () => Knock(house));

    // Frames of the given length until the step count reaches at least the given one.
    private static void RunUntilStep(BattleWorld world, double frameSeconds, int count)
    {
        while (world.Main.GetFixedUpdateCount() < count) world.Host.RunFrame(frameSeconds);
    }

    private static Outcome Live(double frameSeconds)
    {
        using var world = new BattleWorld(Kinds, Troops);
        var (main, houses) = Start(world, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var mgr = main.battleMgr;
        // Troops still in the tray keep the raid going until the player ends it.
        world.FillTray(TagEnum.soldier, (TagEnum.soldier, 3));
        main.StartReplayRecording(null);
        mgr.SignalBattleStart();
        mgr.SetPlayerStartAttack();
        // The begin's answer starts the progress report, so the end's result transaction closes the recording.
        ProtocolBattleDuring.GetInstance().StartSendToServer(1, 2);
        Knock(houses[0]);
        RunUntilStep(world, frameSeconds, EndAfter);
        int sentAt = main.GetFixedUpdateCount();
        // The player confirms the end while the hit on the second house is on its way.
        mgr.EndAtNextDeployment();
        SendHit(houses[1]);
        RunUntilStep(world, frameSeconds, sentAt + StepsPastEnd);
        Assert.False(mgr.IsBattleRaging());
        var replay = main.GetReplay()!;
        var record = replay.data.GetCommands().Select((c, i) => (replay.data.GetCommandTimes()[i], c)).ToList();
        ProtocolBattleDuring.GetInstance().Reset();
        // How far past the confirmation's count the end is stamped.
        int endStep = record.Count == 1 ? record[0].Item1 - sentAt : -1;
        return new Outcome(mgr.GetDamagePercent(), mgr.GetVictoryCount(), endStep, record);
    }

    private static Outcome Replayed(Outcome live, double frameSeconds)
    {
        using var world = new BattleWorld(Kinds, Troops);
        var (main, houses) = Start(world, E_GAME_PLAY_STATE.REPLAY);
        var mgr = main.battleMgr;
        var replay = new Replay();
        replay.data.ReadFrameCount(EndAfter + StepsPastEnd);
        foreach (var (frame, command) in live.Record)
        {
            Assert.IsType<EndBattleCommand>(command);
            replay.data.AddCommand(new EndBattleCommand(), frame);
        }
        replay.StartPlayback();
        main.m_replay = replay;
        mgr.SignalBattleStart();
        Knock(houses[0]);
        world.Host.FrameDuration = frameSeconds;
        world.Host.RunFixedSteps(EndAfter - main.GetFixedUpdateCount());
        int sentAt = main.GetFixedUpdateCount();
        SendHit(houses[1]);
        int endStep = -1;
        while (main.GetFixedUpdateCount() < sentAt + StepsPastEnd)
        {
            world.Host.RunFixedSteps(1);
            // The step just run is the one counted before it.
            if (endStep < 0 && mgr.m_endReplayFlag) endStep = main.GetFixedUpdateCount() - 1 - sentAt;
        }
        return new Outcome(mgr.GetDamagePercent(), mgr.GetVictoryCount(), endStep, live.Record);
    }

    public static TheoryData<double, double> FrameLengths => new()
    {
        { 1.0 / 60.0, 1.0 / 60.0 },
        { 0.5, 1.0 / 60.0 },
        { 1.0 / 60.0, 0.5 },
        { Main.FIXED_UPDATE_TIME, 0.3 },
    };

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void TheReplayOfARaidEndedByThePlayerBooksWhatTheRaidBooked(double liveFrame, double replayFrame)
    {
        var live = Live(liveFrame);
        Assert.Single(live.Record);
        // The end takes effect on the first step after the confirmation and is stamped with the
        // step count, which that step has already counted.
        Assert.Equal(1, live.EndStep);

        var replayed = Replayed(live, replayFrame);

        Assert.Equal((live.Percent, live.Stars, live.EndStep), (replayed.Percent, replayed.Stars, replayed.EndStep));
    }
}
