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

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GeneralDefenderHelper? Create(EntityController ec) => new GeneralDefenderHelper(ec);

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
    public void SaveDataTo(MapObjectData? record) { }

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

    public GuitarPickController? Marker => m_marker;
}
