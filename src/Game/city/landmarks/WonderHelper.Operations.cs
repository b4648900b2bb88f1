/*
 * Forwards the wonder's job, stage, replacement and power operations through m_standIn, and works
 * out no result here. Operations that return a value go through HelperStandIn.Ask with a neutral
 * value of their return type, such as 0, false or TagEnum.NULL; void ones go through
 * HelperStandIn.Tell. Parameters travel in an object array in declaration order, so a changed
 * signature needs the same change in its array.
 */
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class WonderHelper
{
    // The operations the hub forwards; only a built component or a test's stand-in runs them.
    public int NumCitizensConsumed() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public string GetJobType() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), string.Empty);
    public bool IsJobComplete() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    public Bounds GetJobSite() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), default(Bounds));
    public bool CanContribute() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    /// <summary>
    /// NULL means no contribution resource, so test for it before using the tag as a stat key.
    /// </summary>
    public TagEnum GetContributionType() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), TagEnum.NULL);
    public int GetContributionAmount() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public float GetConstructionApplyCost() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0f);
    public int GetStageXp() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public int NumStagesComplete() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public void ContributeResources(bool _instantOverride) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { _instantOverride });
    /// <summary>
    /// Told as an operation of its own, not routed through ContributeResources(true) here.
    /// </summary>
    public void InstantContributeResources() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void SetContributedResources(int _amount) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { _amount });
    public void StartChange() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void StartReplace() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    /// <summary>
    /// The array is untyped: swapping type and instant would still compile.
    /// </summary>
    public void ReplaceWonder(TagEnum type, bool instant) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { type, instant });
    public void InstantWonderReplace() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void SetBonusStartTime(double _time) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { _time });
    public void ProcessWonderPower(IncomingData id) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { id });
    public void RefreshWonderPowerStat() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public int GetWonderHarvestBonus() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    /// <summary>
    /// The one query here with a parameter; its array follows the neutral 0.
    /// </summary>
    public int GetLotusTempleBoostAmount(TagEnum resourceKey) => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0, new object?[] { resourceKey });
    public bool IsRangeTotal() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    /// <summary>
    /// Only the id array tells this Tell call from the parameterless overload's, so it must stay.
    /// </summary>
    public void ApplyLibraryDependentStats(IncomingData id) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { id });
}
