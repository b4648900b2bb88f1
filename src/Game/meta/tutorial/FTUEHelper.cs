// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.Meta;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_ftue"/>.</summary>
public sealed partial class FTUEHelper
{
    private readonly EntityController ec;

    private FTUEHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static FTUEHelper? Create(EntityController ec) => IsBuilt ? new FTUEHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static FTUEHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component runs them.
    public void SimTick() { }
    public FtueHelperConfig? Config() => ec.c?.ftueHelperConfig;
    public void ReadyFTUE() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(MapObjectData? record) { }
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(FTUEHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(FTUEHelper), false);
    public void Go() => HelperStandIn.Tell(m_standIn, nameof(FTUEHelper));
    public void DisableFTUE() => HelperStandIn.Tell(m_standIn, nameof(FTUEHelper));
    public bool IsFTUEReady() => HelperStandIn.Ask(m_standIn, nameof(FTUEHelper), false);
}
