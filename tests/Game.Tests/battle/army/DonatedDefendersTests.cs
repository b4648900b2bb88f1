/*
 * Checks how a town hall releases its donated troops through its DonatedDefendersHelper. Hall
 * places a spawner in a DefenderSpawnerYard and fills its donated list. Most of the flow is driven
 * by stepping the yard: the helper searches, notices an attacker that comes near, waits, spawns
 * and turns inactive. The queue and world-change tests call PopulateDefenders and CreateDefenders
 * themselves, in that order, because the release works from the queue.
 */
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Donated defenders: the release order, the wait after detection, one unit per fixed step, and the
// routine that ends with its world.
public sealed class DonatedDefendersTests : IDisposable
{
    private readonly DefenderSpawnerYard m_yard = new();

    public void Dispose() => m_yard.Dispose();

    private EntityController Hall(params TroopModel[] donated)
    {
        var hall = m_yard.Spawner(TagEnum.town_hall, 30, 30, wave: 0);
        hall.GetDonatedTroops()!.AddRange(donated);
        return hall;
    }

    private static TroopModel Troop(TagEnum kind, int level, int count) => new(kind, level, TagEnum.DEFAULT, count, 0, -1);

    [Fact]
    public void TheQueueIsOrderedByKeyAndCountAsText_TenBeforeNine()
    {
        var nine = Troop(TagEnum.defender_soldier, 1, 9);
        var ten = Troop(TagEnum.defender_soldier, 1, 10);
        var cavalry = Troop(TagEnum.defender_cavalry, 1, 1);
        var hall = Hall(nine, cavalry, ten);
        var helper = hall.m_donatedDefenders!;

        helper.PopulateDefenders();

        // The expected order comes from the same SortKey the helper uses, so the check below it
        // pins the notable case on its own: as text "10" sorts before "9", because '1' comes
        // before '9'.
        var expected = new[] { nine, cavalry, ten }.OrderBy(DonatedDefendersHelper.SortKey, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, helper.Queue);
        Assert.True(helper.Queue.ToList().IndexOf(ten) < helper.Queue.ToList().IndexOf(nine));
    }

    [Fact]
    public void AfterDetectionAndTheDelayEveryRecordComesOutAsOneDefenderPerStep()
    {
        var hall = Hall(Troop(TagEnum.defender_soldier, 2, 1), Troop(TagEnum.defender_cavalry, 1, 2), Troop(TagEnum.defender_soldier, 1, 1));
        var helper = hall.m_donatedDefenders!;
        var attacker = m_yard.Attacker(45, 30);
        m_yard.Step(2);
        // At 15 cells from the hall the attacker is not noticed yet; the move to (33, 30) brings
        // it within 3.
        Assert.Equal(E_FSM_STATE.SEARCH_FOR_ENEMY, helper.CurrentState);

        m_yard.Enters(attacker, hall, 33, 30);
        m_yard.Step(2);
        Assert.Equal(E_FSM_STATE.SPAWN_DEFENDER, helper.CurrentState);
        // 3 s of 0.13 s steps.
        m_yard.Step(22);
        // 22 steps make 2.86 s, still short of the delay. Two more make 3.12 s, and exactly one
        // defender is out.
        Assert.Empty(helper.SpawnedDefenders);
        m_yard.Step(2);
        Assert.Single(helper.SpawnedDefenders);
        m_yard.Step(4);

        // The counts 1, 2 and 1 add up to four troops, yet three defenders appear: each record
        // gives one unit whatever its count.
        Assert.Equal(3, helper.SpawnedDefenders.Count);
        Assert.Equal(E_FSM_STATE.INACTIVE, helper.CurrentState);
        Assert.All(helper.SpawnedDefenders, d =>
        {
            Assert.True(d.HasTag(TagEnum.donated_troop));
            Assert.True(d.InSimulation);
        });
        Assert.Equal(2, helper.SpawnedDefenders.Count(d => d.entityId == TagEnum.defender_soldier));
        Assert.Single(helper.SpawnedDefenders, d => d.entityId == TagEnum.defender_cavalry);
        Assert.Empty(helper.Queue);
        Assert.Equal(3, m_yard.Main.battleMgr.m_defendersCreated);
    }

    [Fact]
    public void WithoutDonatedTroopsTheHallStaysSearching()
    {
        var hall = Hall();
        var attacker = m_yard.Attacker(45, 30);
        m_yard.Enters(attacker, hall, 33, 30);
        m_yard.Step(40);

        // 40 steps are 5.2 s, well past the delay, so it is the empty list that holds the release
        // back.
        Assert.Empty(hall.m_donatedDefenders!.SpawnedDefenders);
        Assert.NotEqual(E_FSM_STATE.INACTIVE, hall.m_donatedDefenders.CurrentState);
    }

    [Fact]
    public void TheReleaseEndsWhenAnotherWorldLoads()
    {
        var hall = Hall(Troop(TagEnum.defender_soldier, 1, 1), Troop(TagEnum.defender_soldier, 1, 2));
        var helper = hall.m_donatedDefenders!;
        helper.PopulateDefenders();
        var release = helper.CreateDefenders();

        // The routine is advanced by hand, one MoveNext per step. The first spawns a defender and
        // pauses.
        Assert.True(release.MoveNext());
        m_yard.Main.ResetForNewWorldLoad();

        Assert.False(release.MoveNext());
        Assert.Single(helper.SpawnedDefenders);
        // Both records are still queued although one defender is out: up to its first pause the
        // routine has not shortened the queue, and after the world change it does not resume.
        Assert.Equal(2, helper.Queue.Count);
    }
}
