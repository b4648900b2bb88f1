/*
 * Checks the carrier's APCHelper from its geometry up to whole waves in a running battle. The
 * first tests cover the rings of offsets and how FindDeployLocations picks free points from them;
 * the later ones enter a carrier in a TransportWorld, step the simulation and watch Timer, the
 * counts of living units and Minions. Attacking carriers queue troop requests and count them at
 * once, while defending ones make their units directly, so the two sides are checked through
 * different counters. WaveTimes turns changes of the attacking count into the times of waves.
 */
using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The armoured carrier: its rings of release spots, the spots a wave takes, and the waves on the
// battle timer with the cap on units alive.
public sealed class CarrierTests : IDisposable
{
    /// <summary>
    /// A fresh world for each test case, since xUnit creates the class anew each time.
    /// </summary>
    private readonly TransportWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private static readonly Vector3 Origin = new(10f, 10f, 0f);

    [Theory]
    [InlineData(0, 0, 1f, 0f)]
    [InlineData(0, 1, -0.5f, 0.866f)]
    [InlineData(0, 2, -0.5f, -0.866f)]
    [InlineData(1, 0, -1.5194f, 1.3006f)]
    [InlineData(1, 3, 1.3006f, 1.5194f)]
    [InlineData(2, 0, 0.4628f, -2.9641f)]
    [InlineData(2, 4, -2.676f, -1.3561f)]
    public void RingKHoldsThreePlusKPointsOfRadiusKPlusOneTurnedByFifteenKRadians(int ring, int point, float x, float y)
    {
        // The turn is in radians, not degrees. Ring 1 has radius 2 and starts at 15 rad, so its
        // point 0 is (2 cos 15, 2 sin 15) = (−1.5194, 1.3006).
        var rings = APCHelper.GetNEquidistantPointsOnCircles(APCHelper.NUM_OFFSET_RINGS);

        Assert.Equal(new[] { 3, 4, 5 }, rings.Select(r => r.Count));
        Assert.Equal(x, rings[ring][point].X, 3);
        Assert.Equal(y, rings[ring][point].Y, 3);
    }

    // Points are "ring.point"; an empty blocked list leaves every point free.
    [Theory]
    [InlineData(2, "", "0.0 0.1")]
    [InlineData(1, "", "0.0")]
    [InlineData(5, "", "0.0 0.0 0.0 0.0 0.0")]
    [InlineData(2, "0.0", "0.1 0.2")]
    [InlineData(1, "0.0", "0.1")]
    [InlineData(2, "0.0 0.1 0.2", "1.0 1.2")]
    [InlineData(3, "0.0 0.1", "0.2 1.0 1.1")]
    [InlineData(2, "0.0 0.1 0.2 1.0 1.1 1.2 1.3 2.0 2.1 2.2 2.3 2.4", "origin origin")]
    public void AWaveTakesEveryCountOverNthFreePointRingByRing_ThenTheOrigin(int units, string blocked, string expected)
    {
        var rings = APCHelper.GetNEquidistantPointsOnCircles(APCHelper.NUM_OFFSET_RINGS);
        // Turns a name such as "1.2" into ring 1, point 2, as an offset from Origin; ring and
        // point are one digit each.
        Vector3 At(string name)
        {
            if (name == "origin") return Origin;
            var p = rings[name[0] - '0'][name[2] - '0'];
            return Origin + new Vector3(p.X, p.Y, 0f);
        }
        foreach (var name in blocked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var spot = At(name);
            // Marks the cell under the point as unplayable, which is what makes the search pass
            // over it.
            m_world.Battle.Grid.SetCode(m_world.Battle.Grid.GamePosToWorldPosX(spot), m_world.Battle.Grid.GamePosToWorldPosY(spot), Game.World.World.GridCode.Unplayable, true);
        }

        // The expected spots fit a stride of ring size / units in whole numbers, walked over the
        // free points. Two units on ring 1 step by 4 / 2 = 2 and take 1.0 and 1.2; five units on
        // ring 0 step by 3 / 5 = 0 and share 0.0. Three units with only 0.2 free move on to ring 1
        // with a stride of 4 / 3 = 1, so the divisor stays the full wave. The unit axes leave ring
        // x and y unturned.
        var spots = APCHelper.FindDeployLocations(units, Origin, Vector3.UnitX, Vector3.UnitY);

        var want = expected.Split(' ').Select(At).ToList();
        Assert.Equal(want.Count, spots.Count);
        for (int i = 0; i < want.Count; i++) Assert.True(Vector3.Distance(want[i], spots[i]) < 1e-4f, $"spot {i}: {spots[i]} instead of {want[i]}");
    }

    /// <summary>
    /// An attacking carrier at Origin facing +y, with the battle started. In these tests level 1
    /// sends repeated waves and level 2 a single one.
    /// </summary>
    private EntityController Carrier(int level = 1)
    {
        var carrier = m_world.Enter(TagEnum.apc, Origin, level);
        carrier.isobody!.direction = Vector3.UnitY;
        m_world.Mgr.SignalBattleStart();
        return carrier;
    }

    // The battle timer of each wave, over the given number of steps.
    private List<float> WaveTimes(APCHelper carrier, int steps)
    {
        var times = new List<float>();
        int released = carrier.numCurOffenseUnits;
        for (int i = 0; i < steps; i++)
        {
            // Taken before the step, so a wave is dated by the timer as it stood when its step
            // began.
            float before = carrier.Timer;
            m_world.Step(1);
            // Any change counts as a wave, a drop by death too, so losses have to be settled
            // before this is called.
            if (carrier.numCurOffenseUnits != released) times.Add(before);
            released = carrier.numCurOffenseUnits;
        }
        return times;
    }

    [Theory]
    [InlineData(0, 11.18f)]
    [InlineData(3, 8.19f)]
    public void TheFirstWaveComesAfterItsDelayAndTheNextAfterTheIntervalLessTheArtifactBonus(int reducedSpawnTime, float second)
    {
        m_world.Battle.Player.AddStats(TagEnum.artifactMod_ReducedSpawnTime_APC, reducedSpawnTime);
        var carrier = Carrier();
        var apc = TransportWorld.Carrier(carrier);

        var times = WaveTimes(apc, 100);

        Assert.Equal(2, times.Count);
        // The timer moves in steps of 0.13 s. The first wave comes at 24 × 0.13 = 3.12; the next
        // follows 62 steps (8.06 s) later, the first step past 8 s, or with a bonus of 3 after 39
        // steps (5.07 s), the first past 8 − 3 = 5 s.
        Assert.Equal(3.12f, times[0], 3);
        Assert.Equal(second, times[1], 3);
        Assert.Equal(4, apc.Minions.Count);
        Assert.All(apc.Minions, m => Assert.Same(carrier, m.GetTroopMaster()));
    }

    [Fact]
    public void AFullCarrierWaitsUntilOneOfItsUnitsDies_ThenReleasesOnlyTheRoomLeft()
    {
        var apc = TransportWorld.Carrier(Carrier());
        // Past the third wave's time: with no room it stays due.
        m_world.Step(200);
        // Two waves of two fill the cap of 4. After 200 steps, or 26 s, a third wave would have
        // been due at about 19 s.
        Assert.Equal(4, apc.numCurOffenseUnits);

        var fallen = apc.Minions[0];
        // Far more damage than the unit has health. The death frees one place, and the overdue
        // wave uses it on the very next step.
        fallen.UpdateHealth(-1000f);
        m_world.Step(1);

        Assert.Equal(4, apc.numCurOffenseUnits);
        Assert.Equal(4, apc.Minions.Count);
        // The four first marines and one replacement: the fallen one is still among the deployed,
        // and a wave of two was cut to the one free place.
        Assert.Equal(5, m_world.Mgr.GetDeployedTroops().Count(m => m.entityId == TagEnum.marine));
    }

    [Fact]
    public void AnAttackingCarrierCountsItsUnitsWhenQueued_OnSpotsInItsOwnFrame()
    {
        var carrier = Carrier();
        var apc = TransportWorld.Carrier(carrier);

        // Called directly, without the timer, so the requests can be inspected before any unit
        // enters the battle. Counting them when queued keeps the cap right in the meantime;
        // Minions fills only later.
        Assert.Equal(2, apc.SpawnUnits());

        Assert.Equal(2, apc.numCurOffenseUnits);
        Assert.Empty(apc.Minions);
        var requests = m_world.Battle.Requests;
        Assert.Equal(2, requests.Count);
        // Facing +y: ahead is +y and the side axis (facing × up) is +x.
        Assert.True(Vector3.Distance(Origin + new Vector3(0f, 1f, 0f), requests[0].position) < 0.06f, requests[0].position.ToString());
        // Ring point (−0.5, 0.866) read in the carrier's frame: 0.5 behind, which is −y, and 0.866
        // to the side, which is +x.
        Assert.True(Vector3.Distance(Origin + new Vector3(0.866f, -0.5f, 0f), requests[1].position) < 0.06f, requests[1].position.ToString());
        Assert.All(requests, r =>
        {
            Assert.Equal((TagEnum.marine, 1, true, -1L), (r.model!.troopType, r.model.numTroops, r.model.isMinionInReplay, r.model.targetUniqueId));
            Assert.Same(carrier, r.master);
            Assert.False(r.isDonated);
        });
    }

    [Fact]
    public void ADefendingCarrierMakesDefendersAtOnceAndCountsTheirDeaths()
    {
        var carrier = m_world.Enter(TagEnum.defender_heavytank, Origin);
        var apc = TransportWorld.Carrier(carrier);

        Assert.Equal(3, apc.SpawnUnits());
        // The new defenders wait in the simulation's queue until this call, and the lookup below
        // finds only objects already in the simulation.
        m_world.Battle.Main.ProcessAddToSimulationQueueNow();

        Assert.Empty(m_world.Battle.Requests);
        Assert.Equal(3, apc.numCurDefenseUnits);
        var made = m_world.Main.GetObjectsInSimulation().Where(m => m.GetTroopMaster() == carrier).ToList();
        Assert.Equal(3, made.Count);
        Assert.All(made, m => Assert.True(m.HasTag(TagEnum.defender)));
        // A defender's AI passes no spawns on to its carrier, so the carrier lists none of them.
        Assert.Empty(apc.Minions);
        // All three are alive, so there is no room and nothing is made.
        Assert.Equal(0, apc.SpawnUnits());

        made[0].UpdateHealth(-1000f);
        m_world.Step(1);
        Assert.Equal(2, apc.numCurDefenseUnits);
    }

    [Theory]
    [InlineData(TagEnum.defender_heavytank, true)]
    [InlineData(TagEnum.defender_merc_industrial_heavytank, false)]
    public void OnlyThePlainDefenderRestartsItsCarrierWhenItEntersTheBattle(TagEnum kind, bool restarts)
    {
        var unit = m_world.Enter(kind, Origin);
        var apc = TransportWorld.Carrier(unit);
        m_world.Step(5);
        float ran = apc.Timer;
        // Makes sure the timer has moved; otherwise a restarted and an untouched timer would both
        // read 0.
        Assert.True(ran > 0f);

        // Repeats the entry call on the unit's AI, as if it joined the battle again.
        unit.m_troop!.GetAtackStateMachineHelper().AI!.OnAddedToSimulation();

        Assert.Equal(restarts ? 0f : ran, apc.Timer);
    }

    [Fact]
    public void AnExtendedDefendersCarrierWaitsItsIntervalBetweenWaves()
    {
        var carrier = m_world.Enter(TagEnum.defender_merc_industrial_heavytank, Origin);
        var apc = TransportWorld.Carrier(carrier);
        var waves = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            float before = apc.Timer;
            int alive = apc.numCurDefenseUnits;
            m_world.Step(1);
            // Skips steps where the count stayed or fell, so the kills below are not taken for
            // waves.
            if (apc.numCurDefenseUnits <= alive) continue;
            waves.Add(before);
            // Each wave is killed at once, so the cap can't hold the next one back and only the
            // interval decides when it comes.
            foreach (var made in m_world.Main.GetObjectsInSimulation().Where(m => m.GetTroopMaster() == carrier && !m.IsDead()).ToList())
                made.UpdateHealth(-1000f);
        }

        // Without two waves the loop below would compare nothing and pass.
        Assert.True(waves.Count >= 2, "waves at " + string.Join(", ", waves));
        for (int i = 1; i < waves.Count; i++) Assert.True(waves[i] - waves[i - 1] >= 8f - 0.2f, "waves at " + string.Join(", ", waves));
    }

    [Fact]
    public void ASingleWaveCarrierFallsSilentAfterItsFirstWave()
    {
        var apc = TransportWorld.Carrier(Carrier(level: 2));
        // 30 steps are 3.9 s, past the first wave at 3.12 s.
        m_world.Step(30);
        Assert.Equal(2, apc.numCurOffenseUnits);
        foreach (var marine in apc.Minions.ToList()) marine.UpdateHealth(-1000f);

        // 100 steps are 13 s, longer than the 8 s interval, and both places are free, so neither
        // time nor room explains the silence.
        var times = WaveTimes(apc, 100);

        Assert.Empty(times);
        Assert.Equal(0, apc.numCurOffenseUnits);
    }

    [Fact]
    public void EnteringAgainRestartsTheTimerTheCountsAndTheFirstWavesWait()
    {
        var apc = TransportWorld.Carrier(Carrier());
        m_world.Step(30);
        Assert.False(apc.IsWaitingForFirstWave);

        apc.OnAddedToSimulation();

        Assert.Equal((0f, 0, 0, true), (apc.Timer, apc.numCurOffenseUnits, apc.Minions.Count, apc.IsWaitingForFirstWave));
        // Dated on the restarted timer: the first wave's delay runs in full again, and the old
        // wave's units no longer count.
        Assert.Equal(new[] { 3.12f }, WaveTimes(apc, 30).Select(t => MathF.Round(t, 2)));
    }

    [Fact]
    public void ACarrierWithoutAPlayerKeepsNoDelays_EveryStepFillsItUp()
    {
        // Built without a player, so Carrier() can't be used and the attack mode has to be set by
        // hand.
        var carrier = SceneObjectFactory.CreateEntityByConfig(TagEnum.apc, null)!;
        carrier.SetAttackMode(true);
        m_world.Main.AddToSimulation(carrier);
        m_world.Main.ProcessAddToSimulationQueueNow();
        var apc = TransportWorld.Carrier(carrier);

        m_world.Step(1);
        Assert.Equal(2, apc.numCurOffenseUnits);
        m_world.Step(1);
        // Two units a step with no wait between, up to the cap of 4.
        Assert.Equal(4, apc.numCurOffenseUnits);
    }

    [Theory]
    [InlineData(8f, 0f, 0f, 0f)]
    [InlineData(8f, 0f, 2f, 0.25f)]
    [InlineData(8f, 3f, 9f, 0.75f)]
    [InlineData(8f, 3f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void TheDeployBarFillsWithTheWaitThatHasRun(float delay, float lastStart, float time, float fill)
    {
        var pulse = new AttackerBlessingMgr.Pulse(delay);
        pulse.SetTimeOfLastStart(lastStart);

        // The fraction is (time − last start) / delay: (9 − 3) / 8 = 0.75. A time before the start
        // gives 0, not a negative value, and a delay of 0 counts as fully waited, with no division
        // by zero.
        Assert.Equal(fill, APCHelper.WaitFraction(pulse, time), 4);
    }
}
