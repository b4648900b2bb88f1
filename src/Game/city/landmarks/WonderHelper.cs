// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_wonder"/>.</summary>
public sealed partial class WonderHelper
{
    private readonly EntityController ec;

    private WonderHelper(EntityController ec) => this.ec = ec;

    /// <summary>True: the hub makes the component for every kind that declares it.</summary>
    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static WonderHelper? Create(EntityController ec) => IsBuilt ? new WonderHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static WonderHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls that are not built yet: they answer their defaults (or a test's stand-in).
    public void Reset() { }
    public void RenderTick() { }
    public void UpdateDisplay() => UpdateTerraCottaArmyDisplay();
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { list });
    public bool IsUpgrading() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    public void UpdateJobTime(double delta) => HelperStandIn.Tell(m_standIn, nameof(WonderHelper), new object?[] { delta });
    public double GetWorkTime() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0d);
    public double GetDuration() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0d);
    public int GetWonderRoadBonus() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0);
    public void AddWonderRoadBonus() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void RemoveWonderRoadBonus() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void StartConstruction() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void DoHarvest() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(WonderHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(WonderHelper));
}
