using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// What an army camp holds: the units of each troop kind housed there (a unit count per entry, in
/// arrival order) and the server's last finished-troop counts for it. It takes those counts and
/// brings the visible units in line, spawns them when the world wakes (walking them back in after
/// a battle), and answers count, population and capacity questions. Held in
/// <see cref="EntityController.m_troopContainer"/>; the units' spots are the camp's formation.
/// </summary>
public partial class TroopContainerHelper
{
    /// <summary>Logged for a server pair of kind NULL, followed by the player's id.</summary>
    public const string NullTroopWarning = "player has NULL troop in camp model: ";

    /// <summary>Logged for a removal of a kind the camp does not hold.</summary>
    public const string NonexistentTroopError = "Trying to remove nonexistent troop of type: {0}";

    private readonly EntityController ec;
    private readonly List<TroopData> m_troops = new();
    private readonly Dictionary<TagEnum, int> m_orgData = new(TagEnumComparer.Instance);
    private TroopData? m_firstAirType;
    // The camp's own display; the hub makes it before its components and drops it with them.
    private readonly Display? m_display;

    protected TroopContainerHelper(EntityController ec)
    {
        this.ec = ec;
        m_display = ec.display;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "troopContainerHelper" element.</summary>
    public static TroopContainerHelper Create(EntityController ec) => new TroopContainerHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The contents, one entry per kind in arrival order (the list itself).</summary>
    public List<TroopData> Troops => m_troops;

    /// <summary>Empties the contents and the server's counts and stops the camp's routines (the walk-back among them).</summary>
    public virtual void Reset()
    {
        m_orgData.Clear();
        m_troops.Clear();
        m_firstAirType = null;
        if (ec.GameObject is not null) ec.StopAllRoutines();
    }

    /// <summary>Leaving the simulation empties the camp.</summary>
    public void OnRemovedFromSimulation() => Reset();

    /// <summary>Nothing: the contents come from the server's finished troops.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
    }

    /// <summary>A server city object's finished-troop map becomes a copy of the server's last counts.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record?.MapObject.Value is not SSUserMapObject) return;
        record.TroopComplete = new Dictionary<TagEnum, int>(m_orgData, TagEnumComparer.Instance);
    }

    /// <summary>Some entry of the kind has units.</summary>
    public bool HasTroop(TagEnum type)
    {
        foreach (var troop in m_troops)
            if (troop.Type == type && troop.Count > 0) return true;
        return false;
    }

    /// <summary>All units held.</summary>
    public virtual int GetTroopCount()
    {
        int total = 0;
        foreach (var troop in m_troops) total += troop.Count;
        return total;
    }

    /// <summary>The count of the first entry of the kind; 0 without one.</summary>
    public virtual int GetTroopCount(TagEnum type)
    {
        foreach (var troop in m_troops)
            if (troop.Type == type) return troop.Count;
        return 0;
    }

    /// <summary>The server's last count of the kind; 0 without one.</summary>
    public virtual int GetOrgTroopCount(TagEnum type) => m_orgData.GetValueOrDefault(type);

    /// <summary>The housing the contents take at the player's current levels.</summary>
    public virtual int GetTroopPopulation()
    {
        int total = 0;
        foreach (var troop in m_troops) total += troop.Count * TroopConfig.GetQueueCost(troop.Type, TroopConfig.GetUpgradeLevel(troop.Type));
        return total;
    }

    /// <summary>How many units the camp shows and houses before new units go to a sibling: its maximum of CONTAINED_TROOPS.</summary>
    public virtual int GetTroopCapacity() => ec.GetMaxStats().Get(TagEnum.CONTAINED_TROOPS);

    /// <summary>The camp holds as many units as it shows.</summary>
    public bool IsAtTroopCapacity() => GetTroopCount() >= GetTroopCapacity();

    /// <summary>One more unit of the kind; a general becomes the camp's active general and is never held twice.</summary>
    public virtual void AddTroop(TagEnum type)
    {
        bool general = TroopConfig.GetTroopType(type) == TagEnum.general;
        if (general) ec.SetActiveGeneral(type);
        foreach (var troop in m_troops)
        {
            if (troop.Type != type) continue;
            if (general && troop.Count >= 1)
            {
                Report.LogError("Tried to add too many " + Tag.GetStringFromTag(type) + " for combat!");
                return;
            }
            troop.Count++;
            return;
        }
        m_troops.Add(new TroopData { Type = type, Count = 1 });
    }

    /// <summary>Every entry of the kind loses one; an entry already empty is logged instead. Then the hangar look.</summary>
    public virtual void RemoveTroop(TagEnum type)
    {
        bool found = false;
        foreach (var troop in m_troops)
        {
            if (troop.Type != type) continue;
            found = true;
            if (troop.Count < 1) Report.LogErrorFormat(NonexistentTroopError, Tag.GetStringFromTag(type));
            else troop.Count--;
        }
        if (!found) Report.LogErrorFormat(NonexistentTroopError, Tag.GetStringFromTag(type));
        UpdateSecondaryDisplay();
    }

    /// <summary>Every entry of the kind leaves the list.</summary>
    public virtual void RemoveTroopType(TagEnum type)
    {
        m_troops.RemoveAll(t => t.Type == type);
    }

    /// <summary>Empties the contents; the server's counts stay.</summary>
    public virtual void RemoveAllTroops()
    {
        m_troops.Clear();
    }
}
