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

    // The finish icon's tap: the carrier's finish is sent (its step then finishes instantly) only
    // when the carrier's step runs and the player holds its price.
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, -1, false)]
    [InlineData(false, 0, false)]
    public void TheFinishIconFinishesOnlyWhatTheCarrierCanBuyThrough(bool running, int crownsOverPrice, bool finished)
    {
        long serverTime = Game.Core.Main.ServerTimeAtLogin;
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000;
        try
        {
            var piece = m_grid.Road(0, 0);
            var carrier = m_grid.Road(5, 5);
            // A step resumed from the login's record runs; one the server has just accepted has not
            // ticked into its running state yet.
            var upgrade = running ? UpgradeStates.Running(carrier, 3600, 7200) : UpgradeStates.Upgrading(carrier, 3600);
            upgrade.isRoadUpgrading = true;
            piece.SetUpgradingRoad(carrier);
            int price = piece.m_roadUpgrade!.GetJobBuyThroughCost();
            Assert.True(price > 0);
            m_grid.Owner.LoadUserResources(new Game.Net.SSUserResource { Crown = price + crownsOverPrice });

            var list = new List<ActionIconData>();
            piece.m_roadUpgrade.FillActionIconDataList(list);
            list.Single(i => i.id == "action_finish").action!();

            Assert.Equal(finished, upgrade.IsUpgradingInstant());
        }
        finally
        {
            Game.Core.Main.ServerTimeAtLogin = serverTime;
            ActionIconLock.Reset();
        }
    }

    [Fact]
    public void WithoutACarrierTheForwardsAnswerNothing()
    {
        var helper = m_grid.Road(0, 0).m_roadUpgrade!;

        Assert.Equal((false, 0, 0f, 0d, (KeyValuePair<TagEnum, int>?)null),
            (helper.CanBuyThrough(), helper.GetJobBuyThroughCost(), helper.GetUpgradeTime(), helper.GetJobTimeLeft(), helper.GetRefund()));
    }
}
