// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_upgrade"/>.</summary>
public sealed partial class UpgradeHelper
{
    private readonly EntityController ec;

    private UpgradeHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static UpgradeHelper? Create(EntityController ec) => IsBuilt ? new UpgradeHelper(ec) : null;

    public EntityController Entity => ec;

    // The operations the hub calls; only a built component runs them.
    public void OnRemovedFromSimulation() { }
    public void SimTick() { }
    public void RenderTick() { }
    public void InvalidateCaches() { }
    public void UpdateDisplay(bool forceSimulation) { }
    public void OnAddedToSimulation() { }
    public void UpdateNonPersistentStats(bool showMessage) { }
    public void LevelUp() { }
    public void RemoveNonPersistentStats() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject, int index, bool builtByCall) { }
    public void SaveDataTo(MapObjectData? record) { }
    public void FinalFactory() { }
    public void OnPreAddedToSimulation() { }
    public void SetNonPersistentItemStats(int level) { }
}
