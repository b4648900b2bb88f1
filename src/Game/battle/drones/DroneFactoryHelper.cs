using System.Numerics;
using Game.Net;
using Game.World.Entity;
using Host.Scene;

namespace Game.Battle;

/// <summary>
/// The drone factory: the drones' area of operation (one position per base layout at home, one for
/// a visited city) with its marker, and the second directive research slot bought for crowns.
/// Held in <see cref="EntityController.m_droneFactoryHelper"/>.
/// </summary>
public partial class DroneFactoryHelper
{
    private readonly EntityController ec;

    protected DroneFactoryHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DroneFactoryHelper Create(EntityController ec) => new DroneFactoryHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled factory forgets its areas, its marker and its second slot.</summary>
    public void Reset()
    {
        m_homeAreas.Clear();
        m_visitArea = null;
        aoo = null;
        m_secondSlotUnlocked = false;
    }

    /// <summary>Takes the area of operation the server keeps for the factory, for the active layout.</summary>
    public void LoadObject(MapObjectBase? mapObject, Dictionary<string, SSUserUpgradeData>? upgradeData, string? dronePosition) =>
        SetAOOPosition(dronePosition ?? string.Empty, -1);

    public void SaveDataTo(MapObjectData? record) { }
    public void SimTick() { }
    public void InitOnceOnCreateNew() { }
    public void OnDismiss() { }

    // The factory offers no action icons of its own, and its selection changes nothing.
    public virtual void Select() { }
    public virtual void FillActionIconDataList(List<ActionIconData> list) { }

    /// <summary>Layouts keep no drone area of their own to copy.</summary>
    public virtual void CopyLayout(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar) { }

    /// <summary>The area-of-operation marker hides with the factory's selection.</summary>
    public virtual void Unselect()
    {
        if (aoo is { } marker && HostObject.Alive(marker.Entity)) marker.Entity.GameObject.SetActive(false);
    }

    /// <summary>A tap on the factory collects.</summary>
    public virtual bool ShouldHarvestOnTap() => true;

    // The factory keeps no directive research or chest of its own, so there is nothing to collect.
    public virtual bool CanHarvest() => false;
    public virtual void DoHarvest() { }
    public virtual bool IsResearching() => false;
}
