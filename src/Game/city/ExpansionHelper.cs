// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_expansion"/>.</summary>
public sealed partial class ExpansionHelper
{
    private readonly EntityController ec;

    private ExpansionHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static ExpansionHelper? Create(EntityController ec) => IsBuilt ? new ExpansionHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static ExpansionHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void RenderTick() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper), new object?[] { list });
    public bool IsBeingCleared() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public void UpdateJobTime(double delta) => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper), new object?[] { delta });
    public double GetRampingTime(int rampingOffset) => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d, new object?[] { rampingOffset });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public void FinishClear(int cost) => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper), new object?[] { cost });
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper));
    public void DoFreeBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(ExpansionHelper));
}
