using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

/// <summary>
/// The road network's one upgrade as every road piece sees it, held in
/// <see cref="EntityController.m_roadUpgrade"/>: the piece that carries the running upgrade, whose
/// finish, price and cancel any piece offers. The carrier's upgrade component starts and finishes
/// the job; this component forwards to it and lets go of it once the job is over.
/// </summary>
public partial class RoadUpgradeHelper
{
    private readonly EntityController ec;
    private EntityController? upgradingRoad;

    protected RoadUpgradeHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static RoadUpgradeHelper Create(EntityController ec) => new RoadUpgradeHelper(ec);

    public EntityController Entity => ec;

    public void SetUpgradingRoad(EntityController? _road)
    {
        upgradingRoad = _road;
    }

    public virtual EntityController? GetUpgradingRoad() => upgradingRoad;

    /// <summary>Whether a carrier is set and its road upgrade is running.</summary>
    public virtual bool IsUpgrading()
    {
        return Carrier() is { } road && road.IsRoadUpgrading();
    }

    /// <summary>Whether any road piece of the world is upgrading.</summary>
    public static bool IsOtherRoadUpgrading()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return false;
        foreach (var road in query.Get(TagEnum.road))
            if (HostObject.Alive(road) && road.IsRoadUpgrading()) return true;
        return false;
    }

    public bool CanBuyThrough() => Carrier()?.CanBuyThrough() ?? false;

    /// <summary>The carrier's finish price, citizens counted and none of them named.</summary>
    public int GetJobBuyThroughCost() => Carrier()?.GetJobBuyThroughCost(true, 0) ?? 0;

    /// <summary>Finishes the carrier's job for crowns, citizens not counted and nothing run after.</summary>
    public void DoBuyThrough() => Carrier()?.DoBuyThrough(null, false);

    public float GetUpgradeTime() => Carrier()?.GetUpgradeTime() ?? 0f;

    public double GetJobTimeLeft() => Carrier()?.GetJobTimeLeft() ?? 0d;

    /// <summary>What a cancel gives back; none without a carrier.</summary>
    public KeyValuePair<TagEnum, int>? GetRefund() => Carrier()?.GetRefund();

    /// <summary>
    /// Sends the cancel of the network upgrade. The server's answer brings the resources and the
    /// road object back: the carrier's step ends and it loads its stored state. A refusal leaves
    /// the job running and shows the transaction's notice.
    /// </summary>
    public virtual void CancelUpgrade()
    {
        new ProtocolRoadUpgradeCancel().Start(record =>
        {
            if (Carrier() is not { } road) return;
            road.CancelUpgrade();
            road.LoadObjectUpgrade(record, 0, false);
        });
    }

    /// <summary>At the peaceful home, once the network no longer upgrades, every piece lets go of the carrier.</summary>
    public void SimTick()
    {
        if (upgradingRoad is null || !PlayerStateCalls.IsAtPeacefulHome() || IsUpgrading()) return;
        if (Main.GetInstance()?.tagQuery is not { } query)
        {
            upgradingRoad = null;
            return;
        }
        foreach (var road in query.Get(TagEnum.road).ToArray()) road.SetUpgradingRoad(null);
        upgradingRoad = null;
    }

    public void Reset()
    {
        upgradingRoad = null;
    }

    // The carrier while it is still in the scene.
    private EntityController? Carrier() => upgradingRoad is not null && HostObject.Alive(upgradingRoad) ? upgradingRoad : null;
}
