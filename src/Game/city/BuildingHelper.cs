// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_building"/>.</summary>
public sealed partial class BuildingHelper
{
    private readonly EntityController ec;

    private BuildingHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static BuildingHelper? Create(EntityController ec) => IsBuilt ? new BuildingHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static BuildingHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void FillHealth() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public void SetHealth(int val) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { val });
    public void SimTick() { }
    public void Reset() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { list });
    public float GetHealth() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), 0f);
    public float GetMaxHealth() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), 0f);
    public float GetBaseHealth() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), 0f);
    public void UpdateHealth(float delta, bool fireEffects) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { delta, fireEffects });
    public void PlayRegenerativeFire() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public void StopRegenerativeFire() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public bool CanBeAttacked() => HelperStandIn.Ask(m_standIn, nameof(BuildingHelper), false);
    public void StartRoadBuffMode(float time) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { time });
    public void EndRoadBuffMode() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper));
    public void OnMoveComplete(bool showMessages) => HelperStandIn.Tell(m_standIn, nameof(BuildingHelper), new object?[] { showMessages });
}
