using Game.Net;
using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A wonder's component, held in <see cref="EntityController.m_wonder"/>: its construction state
/// from its server record, its powers and its road bonus. The operations the hub forwards are
/// virtual so that the hub's tests can watch the order it asks them in.
/// </summary>
public partial class WonderHelper
{
    protected readonly EntityController ec;

    protected WonderHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind that declares it.</summary>
    public static WonderHelper Create(EntityController ec) => new WonderHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled wonder starts again with no stat powers applied (the hub resets its stats).</summary>
    public void Reset() => m_appliedStatPowers.Clear();

    // Beyond its server record, which the hub saves, a wonder has no frame work, selection look,
    // action icons or rows of its own.
    public void RenderTick() { }
    public void UpdateDisplay() => UpdateTerraCottaArmyDisplay();
    /// <summary>A wonder standing in the city counts for the profile: the home player's summary is rebuilt.</summary>
    public void OnAddedToSimulation() => PlayerStateCalls.GenerateHomePlayerInfo();
    public void OnRemovedFromSimulation() { }
    public virtual void Select() { }
    public virtual void Unselect() { }
    public virtual void FillActionIconDataList(List<ActionIconData> list) { }
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }
}
