using TestSupport;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Construction;

/// <summary>The road network's one upgrade as the pieces offer it: the upgrade icon, the carrier's finish and cancel, and letting go of the carrier.</summary>
public sealed class RoadUpgradeHelperTests : IDisposable
{
    private readonly PlacementGrid m_grid = RoadGrid.Create(RoadGrid.TownHall());
    private GameObject? m_rails;

    public void Dispose()
    {
        if (m_rails is not null) GameObject.DestroyImmediate(m_rails);
        m_grid.Dispose();
    }

    // A carrier whose road network upgrade the server has started; the returned action applies the
    // server's acceptance of its finish, after which it no longer runs.
    private (EntityController Carrier, Action Finished) Carrier(float x, float y)
    {
        var carrier = m_grid.Road(x, y);
        var upgrade = UpgradeStates.Upgrading(carrier);
        upgrade.isRoadUpgrading = true;
        return (carrier, () => upgrade.FinishUpgradeCallback(Game.Net.ProtocolManager.STATUS_OK, null));
    }

    private static List<string> Icons(EntityController piece)
    {
        var list = new List<ActionIconData>();
        piece.m_roadUpgrade!.FillActionIconDataList(list);
        return list.Select(i => i.id).ToList();
    }

    private void ForbidFreeFinishing()
    {
        if (RailsMgr.Instance is { } leftover) GameObject.DestroyImmediate(leftover.GameObject);
        m_rails = new GameObject("Rails");
        TutorialRails.Begin(m_rails.AddComponent<RailsMgr>(), "step", new[] { TagEnum.world });
    }

    [Fact]
    public void AStandingNetworkOffersTheUpgrade_WhileAnyPieceUpgradesNoPieceDoes()
    {
        var piece = m_grid.Road(0, 0);
        int allowed = GlobalVars.MAXIMUM_ALLOWED_AGE;
        GlobalVars.MAXIMUM_ALLOWED_AGE = 1;
        try
        {
            Assert.Equal(new[] { "action_upgrade" }, Icons(piece));

            Carrier(5, 5);

            Assert.Empty(Icons(piece));
        }
        finally
        {
            GlobalVars.MAXIMUM_ALLOWED_AGE = allowed;
        }
    }

    [Theory]
    [InlineData(false, new[] { "action_finish", "action_cancel" })]
    [InlineData(true, new[] { "action_finish" })]
    public void ARunningNetworkUpgradeOffersTheCarriersFinish_AndItsCancelUnlessTheTutorialForbidsIt(bool rails, string[] icons)
    {
        var piece = m_grid.Road(0, 0);
        var (carrier, _) = Carrier(5, 5);
        piece.SetUpgradingRoad(carrier);
        if (rails) ForbidFreeFinishing();

        Assert.True(piece.IsRoadNetworkUpgrading());
        Assert.Equal(icons, Icons(piece));
    }

    [Fact]
    public void OnceTheNetworkNoLongerUpgradesEveryPieceLetsGoOfTheCarrier()
    {
        var pieces = new[] { m_grid.Road(0, 0), m_grid.Road(1, 0) };
        var (carrier, finished) = Carrier(5, 5);
        foreach (var p in pieces) p.SetUpgradingRoad(carrier);

        pieces[0].m_roadUpgrade!.SimTick();
        Assert.All(pieces, p => Assert.Same(carrier, p.GetUpgradingRoad()));

        finished();
        Assert.False(carrier.IsRoadUpgrading());
        pieces[0].m_roadUpgrade!.SimTick();
        Assert.All(pieces, p => Assert.Null(p.GetUpgradingRoad()));
    }

    [Fact]
    public void WithoutACarrierTheForwardsAnswerNothing()
    {
        var helper = m_grid.Road(0, 0).m_roadUpgrade!;

        Assert.Equal((false, 0, 0f, 0d, (KeyValuePair<TagEnum, int>?)null),
            (helper.CanBuyThrough(), helper.GetJobBuyThroughCost(), helper.GetUpgradeTime(), helper.GetJobTimeLeft(), helper.GetRefund()));
    }
}
