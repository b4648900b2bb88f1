using System.Globalization;
using System.Text;
using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

// The names of the display states the upgrade component, walls and roads draw, the secondary
// display layer, and a tooltip for debugging.
public partial class EntityController
{
    /// <summary>The prefix of a display state for an entity that is not in the simulation.</summary>
    public const string FirstLevelPrefix = "level_1";

    /// <summary>
    /// The display-state prefix: empty without an upgrade component; the upgrade component's prefix
    /// for the level when the entity is in the simulation or <paramref name="forceSimulation"/> is
    /// set, else "level_1"; a rotatable entity adds "_" and its orientation's name.
    /// </summary>
    public string GetDisplayPrefix(bool forceSimulation)
    {
        if (m_upgrade == null) return string.Empty;
        string prefix = InSimulation || forceSimulation ? m_upgrade.GetDisplayPrefix(forceSimulation) : FirstLevelPrefix;
        if (IsRotatable()) prefix += "_" + Tag.GetStringFromTag(GetOrientation());
        return prefix;
    }

    /// <summary>
    /// The display state a window shows for the entity: the age display's current state; a wall
    /// piece's level with "_ne_nw" (not for a gate); a road piece's level with "_ne_nw_se_sw";
    /// "harvest" for a gatherable; otherwise <see cref="GetDisplayPrefix"/>.
    /// </summary>
    public string GetUIDisplayState(bool forceSimulation)
    {
        if (m_ageDisplay != null) return display?.GetState() ?? string.Empty;
        if (m_wall != null) return LevelStateName(GetLevel()) + (m_gate != null ? string.Empty : "_ne_nw");
        if (m_road != null) return LevelStateName(GetLevel()) + "_ne_nw_se_sw";
        if (m_gatherable != null) return "harvest";
        return GetDisplayPrefix(forceSimulation);
    }

    /// <summary>Each present component updates the entity's secondary display layer, in a fixed order.</summary>
    public void UpdateSecondaryDisplay()
    {
        m_upgrade?.UpdateSecondaryDisplay();
        m_rotatingShooter?.UpdateSecondaryDisplay();
        m_resourceContainer?.UpdateSecondaryDisplay();
        m_tradeGoodContainer?.UpdateSecondaryDisplay();
        m_troopContainer?.UpdateSecondaryDisplay();
        m_troopSpellContainer?.UpdateSecondaryDisplay();
        m_powerPlant?.UpdateSecondaryDisplay();
        m_threat?.UpdateSecondaryDisplay();
        m_activation?.UpdateSecondaryDisplay();
    }

    /// <summary>Name, position, level, tags and health line by line; a wall's shape; a road's or building's road-connected building count.</summary>
    public string GetDebugTooltip()
    {
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        text.AppendFormat(culture, "Name : {0}\n", Name);
        text.AppendFormat(culture, "Position : {0}\n", isobody?.position ?? default);
        text.AppendFormat(culture, "Level : {0}\n", GetLevel());
        text.AppendFormat(culture, "Tags : {0}\n", m_tag?.ToString() ?? string.Empty);
        text.AppendFormat(culture, "Health: {0} / {1}\n", GetHealth(), GetMaxHealth());
        if (IsWall()) text.Append("Type : ").Append(GetWallType().ToString()).Append('\n');
        if (HasTag(TagEnum.road) || HasTag(TagEnum.building))
            text.Append("Connected by road: ").Append(Util.GetNumberOfBuildingsConnectedByRoad(this).ToString(culture));
        return text.ToString();
    }

    private static string LevelStateName(int level) => "level_" + level.ToString(CultureInfo.InvariantCulture);
}
