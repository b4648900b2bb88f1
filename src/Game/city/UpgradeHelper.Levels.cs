using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class UpgradeHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>The upgrade level: the entity's <c>level</c> stat.</summary>
    public int level { get => ec.m_stats.Get(TagEnum.level); set => ec.m_stats.Set(TagEnum.level, value); }
    public bool IsRoadUpgrading() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public float GetUpgradeTimeWithBurjBonus() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), 0f);
    public bool TrySetUpgradeStartTime(double startTime, double oldStartTime) => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false, new object?[] { startTime, oldStartTime });
    public void SetUpgradingInstant() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void StartrUpgrade_WithoutPay() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void InstantUpgrade() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    public void SetRebateResource(string _refundResource) => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper), new object?[] { _refundResource });
    public void AgeUp() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
    /// <summary>Set when a road network upgrade started on this entity.</summary>
    public bool isRoadUpgrading;
    /// <summary>The rebate resource and amount of the last upgrade reply.</summary>
    public KeyValuePair<TagEnum, int> RebateResource => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0));
    public bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public bool IsSelectingNation() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public bool IsUpgradingInstant() => HelperStandIn.Ask(m_standIn, nameof(UpgradeHelper), false);
    public void CancelUpgrade() => HelperStandIn.Tell(m_standIn, nameof(UpgradeHelper));
}
