using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

// The group's levels and upgrade costs, and the action icons it offers: rotate and select more
// on the ring, one upgrade icon per cost of the lowest level.
public partial class ExpandSelectionHelper
{
    public const string RotateId = "action_rotate";
    public const string SelectMoreId = "action_select_more";
    public const string UpgradeId = "action_upgrade";

    /// <summary>The smallest member level; 100 for no members.</summary>
    public virtual int GetLowestLevelInSelection()
    {
        int lowest = LevelAboveEvery;
        foreach (var member in m_selected)
            if (HostObject.Alive(member)) lowest = Math.Min(lowest, member.GetLevel());
        return lowest;
    }

    /// <summary>The members at the lowest level.</summary>
    public virtual List<EntityController>? GetLowestEntitiesInSelection()
    {
        int lowest = GetLowestLevelInSelection();
        var list = new List<EntityController>();
        foreach (var member in m_selected)
            if (HostObject.Alive(member) && member.GetLevel() == lowest) list.Add(member);
        return list;
    }

    /// <summary>The owner's own amount of the cost without members, else the sum over the lowest-level members.</summary>
    public virtual int GetUpgradeSelectionAmount(TagEnum upgradeType)
    {
        if (m_selected.Count == 0) return ec.GetUpgradeAmount(upgradeType);
        int sum = 0;
        foreach (var member in GetLowestEntitiesInSelection()!) sum += member.GetUpgradeAmount(upgradeType);
        return sum;
    }

    /// <summary>Whether the player has the citizens and the total of the owner's selected cost the group's upgrade takes.</summary>
    public virtual bool CanUpgradeSelection()
    {
        if (CitizensAvailable() < ec.NumCitizensConsumed()) return false;
        var costType = ec.GetUpgradeTypeSelected();
        var pm = ec.pm ?? Main.GetInstance()?.pm;
        return pm is not null && pm.GetTotalStat(costType) >= GetUpgradeSelectionAmount(costType);
    }

    /// <summary>Whether the first lowest-level member is at its last level; false with no members.</summary>
    public virtual bool AtMaxUpgradesInSelection()
    {
        var lowest = GetLowestEntitiesInSelection()!;
        return lowest.Count > 0 && lowest[0].AtMaxUpgrades();
    }

    /// <summary>Whether the group can be upgraded as one: grown, the owner below its last level, every member at the owner's level.</summary>
    public virtual bool CanShowUpgradeSelection()
    {
        if (!m_selectionExpanded || ec.AtMaxUpgrades()) return false;
        int level = ec.GetLevel();
        foreach (var member in m_selected)
            if (HostObject.Alive(member) && member.GetLevel() != level) return false;
        return true;
    }

    /// <summary>
    /// The ring's icons of an owner at level 1 or more: for a road "select more" then "rotate",
    /// for a wall "rotate" then "select more", nothing for other kinds. "Rotate" is offered only
    /// with members or in the layout editor.
    /// </summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (ec.GetLevel() < 1) return;
        bool rotate = m_selected.Count > 0 || GlobalVars.inMapEditorMode;
        if (ec.HasTag(TagEnum.road))
        {
            list.Add(SelectMoreIcon());
            if (rotate) list.Add(RotateIcon());
        }
        else if (ec.HasTag(TagEnum.wall))
        {
            if (rotate) list.Add(RotateIcon());
            list.Add(SelectMoreIcon());
        }
    }

    /// <summary>
    /// One upgrade icon per cost of the lowest level of a grown group whose owner can still be
    /// upgraded; each sets its cost as selected on every member and opens the upgrade window for the group.
    /// </summary>
    public virtual void FillSecondaryActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (ec.GetLevel() <= 0 || !ec.HasNextUpgradeLevel() || !m_selectionExpanded) return;
        int level = GetLowestLevelInSelection();
        if (ec.GetCostDeltas(level) is not { } costs) return;
        for (int i = 0; i < costs.Count; i++)
        {
            var costType = ec.GetUpgradeType(i, level);
            list.Add(new ActionIconData
            {
                id = UpgradeId,
                title = Text(UpgradeId),
                icon = "upgrade",
                costType = costType,
                cost = GetUpgradeSelectionAmount(costType),
                citizensConsumed = costs.Count == 1 ? ec.NumCitizensConsumed() : 0,
                action = () => UpgradeWith(costType),
            });
        }
    }

    private ActionIconData RotateIcon() => new()
    {
        title = Text(RotateId),
        id = RotateId,
        icon = "rotate",
        action = RotateSelection,
        canDo = IsSelectionExpanded,
        showOnMove = true,
    };

    private ActionIconData SelectMoreIcon() => new()
    {
        title = Text(SelectMoreId),
        id = SelectMoreId,
        icon = "expandselection",
        action = ExpandSelection,
        showOnMove = false,
    };

    private void UpgradeWith(TagEnum costType)
    {
        ec.SetUpgradeTypeSelected(costType);
        var group = new List<EntityController>();
        foreach (var member in m_selected)
        {
            if (!HostObject.Alive(member)) continue;
            member.SetUpgradeTypeSelected(costType);
            group.Add(member);
        }
        if (!group.Contains(ec)) group.Add(ec);
        ShowUpgradeWin(group);
    }

    private static string Text(string key) => Util.GetMessage(key);

    // The home city's idle citizens; none before the citizen manager exists.
    private static int CitizensAvailable() => Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;

    // The upgrade window for the group, led by the owner.
    private void ShowUpgradeWin(List<EntityController> group) => Game.Ui.WinMgr.GetInstance().ShowUpgradeWin(group, ec);
}
