using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// An army camp's formation: the visible units in a grid of rows and columns in front of the
/// building, the newest row at the anchor and older rows further back. Units join and leave the
/// list, the grid re-forms once per fixed step after changes, and follows the building when it is
/// moved. Held in <see cref="EntityController.m_troopCamp"/>.
/// </summary>
public partial class TroopCampHelper
{
    /// <summary>A unit this close to its spot counts as standing on it.</summary>
    public const float OnSpotDistance = 0.1f;

    private readonly EntityController ec;
    private readonly List<EntityController> m_troops = new();

    /// <summary>x: the distance between columns, y: between rows.</summary>
    public Vector3 m_offset;

    /// <summary>The spot of column 0 in the newest row.</summary>
    public Vector3 m_spawnPosition;

    private Vector3 m_startLoc;

    /// <summary>Re-form on the next fixed step.</summary>
    public bool m_dirty;

    protected TroopCampHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "troopCampHelper" element.</summary>
    public static TroopCampHelper Create(EntityController ec) => new TroopCampHelper(ec);

    public EntityController Entity => ec;

    private bool IsWonder => ec.entityId == TagEnum.wonder_terra_cotta_army;

    private Vector3 Position => ec.isobody?.position ?? Vector3.Zero;

    // Half the building's bounds.
    private Vector3 Extents => ec.GetBounds().size * 0.5f;

    /// <summary>Anchor first, then an empty list with the spacing.</summary>
    public void OnAddedToSimulation()
    {
        RecalculateSpawnPosition();
        Reset();
    }

    /// <summary>Empties the list (the units stay in the simulation) and computes the spacing.</summary>
    public virtual void Reset()
    {
        m_troops.Clear();
        if (IsWonder)
        {
            m_offset = new Vector3(GlobalVars.TROOP_CAMP_COLUMN_CUSHION, GlobalVars.TROOP_CAMP_ROW_CUSHION, 0f);
            return;
        }
        var set = Geometry();
        m_offset = new Vector3(set.ColumnCushion + Extents.X / set.Columns, set.RowCushion, 0f);
    }

    /// <summary>The anchor: the spot of column 0 in the newest row, from the building's position and size.</summary>
    public void RecalculateSpawnPosition()
    {
        var p = Position;
        var e = Extents;
        if (IsWonder)
        {
            m_spawnPosition = new Vector3(p.X - (e.X - e.X / 5f), p.Y - (e.Y - e.Y / 1.75f), p.Z);
            return;
        }
        m_spawnPosition = new Vector3(p.X - 0.5f * e.X, p.Y, p.Z) + Geometry().Offset;
        if (ec.HasTag(TagEnum.mercenary_camp)) m_spawnPosition.Y += 0.5f * e.Y;
    }

    /// <summary>The unit's spot by its place in the list; the anchor for a unit the list does not hold.</summary>
    public Vector3 GetFormationPosition(EntityController _troop)
    {
        int i = m_troops.IndexOf(_troop);
        if (i < 0) return m_spawnPosition;
        return FormationPosition(i, m_troops.Count);
    }

    /// <summary>The spot of place <paramref name="i"/> among <paramref name="n"/> units.</summary>
    public Vector3 FormationPosition(int i, int n)
    {
        int columns = IsWonder ? 4 : Geometry().Columns;
        int lastRow = IsWonder ? 0 : (n - 1) / columns;
        int column = i % columns;
        int row = i / columns;
        var spot = m_spawnPosition + new Vector3(m_offset.X * column, m_offset.Y * (row - lastRow), 0f);
        if (IsWonder && column >= 2) spot.X += 1.1f * Extents.X;
        return spot;
    }

    /// <summary>Sends one unit to its spot: snapped for SNAP or a unit that must snap, walked for MOVE and PATH; a unit on its spot is left alone.</summary>
    public void MoveTroopToFormation(EntityController troop, MethodToFormation methodToFormation)
    {
        var spot = GetFormationPosition(troop);
        if (Vector3.Distance(troop.isobody?.position ?? Vector3.Zero, spot) <= OnSpotDistance) return;
        if (methodToFormation == MethodToFormation.SNAP || troop.ShouldSnapToCamp) troop.ForcePosition(spot);
        else if (methodToFormation is MethodToFormation.MOVE or MethodToFormation.PATH) troop.PathTo(spot, null);
    }

    /// <summary>Every unit in list order, as <see cref="MoveTroopToFormation"/>.</summary>
    public void MoveTroopsIntoFormation(MethodToFormation _method)
    {
        for (int i = 0; i < m_troops.Count; i++) MoveTroopToFormation(m_troops[i], _method);
    }

    /// <summary>Re-forms the grid: units snap at SD quality and in an air barracks (unless NULL); otherwise the method given.</summary>
    public void RebuildTroopFormation(MethodToFormation method)
    {
        if (method != MethodToFormation.NULL
            && (ScalabilityMgr.GetAssetQuality() == AssetQuality.SD || ec.HasTag(TagEnum.air_barracks)))
            method = MethodToFormation.SNAP;
        MoveTroopsIntoFormation(method);
    }

    /// <summary>The fixed step: one re-forming pass after however many units joined.</summary>
    public virtual void SimTick()
    {
        if (!m_dirty) return;
        m_dirty = false;
        MoveTroopsIntoFormation(MethodToFormation.MOVE);
    }

    /// <summary>Appends a unit that walks to its spot on the next step.</summary>
    public void AddTroopToCamp(EntityController troop) => AddTroopToCamp(troop, true);

    /// <summary>Appends a unit; with <paramref name="autoMove"/> the grid re-forms on the next step.</summary>
    public void AddTroopToCamp(EntityController troop, bool autoMove)
    {
        m_troops.Add(troop);
        if (autoMove) m_dirty = true;
    }

    /// <summary>Only at the peaceful home.</summary>
    public virtual bool CanBeSelected() => PlayerStateCalls.IsAtPeacefulHome();

    /// <summary>Every unit standing on its spot salutes.</summary>
    public virtual void Select()
    {
        for (int i = 0; i < m_troops.Count; i++)
        {
            var unit = m_troops[i];
            if (Vector3.Distance(unit.isobody?.position ?? Vector3.Zero, GetFormationPosition(unit)) <= OnSpotDistance) unit.Salute(false);
        }
    }

    /// <summary>The building starts moving: its position is kept; an air barracks hides its units meanwhile.</summary>
    public virtual void OnMoveStart()
    {
        m_startLoc = Position;
        if (ec.HasTag(TagEnum.air_barracks)) ForEachDisplay(d => d.Hide());
    }

    /// <summary>The building's move ended: a new anchor, and the grid re-forms when it moved or when forced (not in the layout editor).</summary>
    public virtual void OnMoveComplete(MethodToFormation methodToFormation, bool isForced)
    {
        if (GlobalVars.inMapEditorMode) return;
        RecalculateSpawnPosition();
        if (isForced || Position != m_startLoc)
        {
            RebuildTroopFormation(methodToFormation);
            m_startLoc = Position;
        }
        if (ec.HasTag(TagEnum.air_barracks)) ForEachDisplay(d => d.TryShow());
    }

    /// <summary>The visible units in formation order (the list itself).</summary>
    public virtual List<EntityController>? GetTroops() => m_troops;

    private void ForEachDisplay(Action<Display> act)
    {
        for (int i = 0; i < m_troops.Count; i++)
            if (m_troops[i].display is { } display) act(display);
    }
}
