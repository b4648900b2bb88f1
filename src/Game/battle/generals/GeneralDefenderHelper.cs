using System.Globalization;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The defending generals of a fort: which generals are active at home and for the world war, and
/// the marker over the building that shows the first active one with its level.
/// Held in <see cref="EntityController.m_generalDefender"/>.
/// </summary>
public partial class GeneralDefenderHelper
{
    private readonly EntityController ec;
    private readonly GeneralRoster m_roster = new();
    private GuitarPickController? m_marker;

    protected GeneralDefenderHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GeneralDefenderHelper Create(EntityController ec) => new GeneralDefenderHelper(ec);

    public EntityController Entity => ec;

    /// <summary>A pooled entity starts again with no generals and no marker shown.</summary>
    public void Reset()
    {
        m_roster.Clear();
        GuitarPickController.Hide(m_marker);
    }

    public void SimTick() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }

    /// <summary>
    /// Takes in the generals that defend this building from the server's general records
    /// (<paramref name="heroes"/>): each active defender record whose wonder is this building's
    /// object index, in the order of their places. A record of a troop id the configuration
    /// lacks is skipped.
    /// </summary>
    public void LoadObject(MapObjectBase? mapObject, Dictionary<string, SSHeroStatus>? heroes)
    {
        if (heroes is null) return;
        int objectId = ec.GetObjectId();
        foreach (var hero in heroes.Values.Where(h => h.IsGeneralDefender() && h.IsActive() && h.GetWonderObjectId() == objectId).OrderBy(h => h.GetActiveOrder()))
            m_roster.Activate(TroopConfig.GetEntityId(hero.troop_id));
    }

    /// <summary>
    /// Writes the building's defending generals into the record's general table the way
    /// <see cref="LoadObject"/> reads them: the building's object index in the tens, each
    /// general's place from 1 to 9 in the units.
    /// </summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record is null || m_roster.Active.Count == 0) return;
        int objectId = ec.GetObjectId();
        record.Hero ??= new Dictionary<string, SSHeroStatus>();
        // A place is one digit: a tenth general and beyond have none to be written in.
        for (int i = 0; i < Math.Min(m_roster.Active.Count, 9); i++)
        {
            int troopId = TroopConfig.Get(m_roster.Active[i])?.objectId ?? 0;
            if (troopId == 0) continue;
            record.Hero[troopId.ToString(CultureInfo.InvariantCulture)] = new SSHeroStatus { troop_id = troopId, active_order = objectId * 10 + i + 1 };
        }
    }

    // The fort offers no action and no info-bar rows of its own.
    public virtual void FillActionIconDataList(List<ActionIconData> list) { }
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    /// <summary>
    /// While the building is idle (not upgrading) and has an active general, its marker shows that
    /// general's picture and the owner's level of it; otherwise the marker is hidden.
    /// </summary>
    public virtual void UpdateGeneralLevels()
    {
        var active = m_roster.Active;
        if (active.Count == 0 || ec.IsUpgrading())
        {
            GuitarPickController.Hide(m_marker);
            return;
        }
        var general = active[0];
        int level = ec.pm?.GetTroopLevel(general) ?? 1;
        m_marker = GuitarPickController.Ensure(m_marker, ec, GuitarPick_Icon.AssignedGeneral);
        if (m_marker is null) return;
        m_marker.SetGeneralIcon(Util.GetUnitSpriteName(general, level));
        m_marker.SetShieldLabel(level.ToString(CultureInfo.InvariantCulture));
        m_marker.GameObject.SetActive(true);
    }

    /// <summary>Whether the marker is showing; for the windows and tests that look at the building.</summary>
    public bool IsMarkerShown => GuitarPickController.IsShown(m_marker);
}
