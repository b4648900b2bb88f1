using System.Numerics;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// Land clearing in the real client against its local server: a plot beside open land is
/// cleared for its price and a citizen, finished by a tap once the server's clock has passed its
/// time, and leaves the world with the objects of its tier; the plot behind it then touches open
/// land. A second clearing cancelled gives half its price back, and a new login agrees with all of it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ExpansionClearingServerTests : ClockedCityTest
{
    // Plot blocks south of the open middle (row 18 of the grid): the first touches it, the second lies behind the first.
    private static readonly Vector3 s_first = new(5.5f, -12.5f, 0), s_second = new(11.5f, -12.5f, 0);

    public ExpansionClearingServerTests(ServerFixture fixture)
        : base(fixture, "expansion-clearing-tests")
    {
    }

    private EntityController? PlotAt(Vector3 at) =>
        m_main.GetObjectsInSimulation().FirstOrDefault(e => HostObject.Alive(e) && e.HasTag(TagEnum.expansion) && e.isobody!.position == at);

    private int Held(TagEnum resource) => m_main.pm!.GetTotalStat(resource);

    // At least one idle citizen for the clearing's job; the idle count then.
    private int Idle()
    {
        var citizens = m_main.citizenManager!;
        if (citizens.GetNumCitizensAvailable() < 1) citizens.AddCitizens(new List<EntityController> { new GameObject("citizen").AddComponent<EntityController>().WithStats() });
        return citizens.GetNumCitizensAvailable();
    }

    [Fact]
    public void APlotIsClearedFinishedByATapAndKept_ACancelledOneRefundsHalf()
    {
        var first = PlotAt(s_first)!;
        var second = PlotAt(s_second)!;
        Assert.False(first.IsBlocked());
        Assert.True(second.IsBlocked());
        int idle = Idle();
        int gold = Held(TagEnum.GOLD);
        Assert.True(first.CanClear());

        first.StartClear();
        Settle();
        Assert.Equal(200105, first.uniqueId);
        Assert.True(first.IsBeingCleared());
        Assert.Equal(gold - 100, Held(TagEnum.GOLD));
        Assert.Equal(idle - 1, m_main.citizenManager!.GetNumCitizensAvailable());
        Assert.Equal(5, MapObjectUtil.ExpansionsCount);

        PassTime(31);
        m_client.RunUntil(() => first.m_expansion!.State == E_FSM_STATE.FINISHED_CLEARING);
        Assert.True(first.ShouldHarvestOnTap());
        first.DoHarvest();
        Settle();
        m_client.RunUntil(() => PlotAt(s_first) is null);

        Assert.Null(PlotAt(s_first));
        Assert.Equal(5, Held(TagEnum.EXPANSIONS_PURCHASED));
        Assert.Equal(idle, m_main.citizenManager.GetNumCitizensAvailable());
        Assert.Contains(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.debris_2x2
            && Vector3.Distance(e.isobody!.position, s_first) < 3);
        Assert.Contains(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.deer);
        // The plot behind now touches the cleared land.
        Assert.False(second.IsBlocked());

        gold = Held(TagEnum.GOLD);
        second.StartClear();
        Settle();
        Assert.Equal(gold - 100, Held(TagEnum.GOLD));
        long serial = second.uniqueId;
        second.m_expansion!.CancelClear();
        Settle();
        Assert.Equal(gold - 50, Held(TagEnum.GOLD));
        Assert.NotEqual(serial, second.uniqueId);
        Assert.False(second.IsBeingCleared());

        Restart();
        Assert.Null(PlotAt(s_first));
        Assert.False(PlotAt(s_second)!.IsBeingCleared());
        Assert.Equal(5, Held(TagEnum.EXPANSIONS_PURCHASED));
        Assert.Equal(gold - 50, Held(TagEnum.GOLD));
        Assert.Contains(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.debris_2x2);
    }
}
