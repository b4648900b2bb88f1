using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.World.Entity;

// The description component's part of the action ring and of the double tap: the info window.
public sealed partial class DescriptionHelper
{
    /// <summary>The caption key and id of the info button, and its sprite.</summary>
    public const string InfoActionId = "action_info";
    public const string InfoIcon = "info";

    // The info button's tests and action, made once per component: the ring asks every fixed step.
    private CanDoDelegate? m_canShowInfo;
    private Action? m_showInfo;

    /// <summary>
    /// Appends the info button, from the second age on, unless the entity is a travelling merchant
    /// or leads an expanded selection of pieces other than roads.
    /// </summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (ec.GetAge() < 2 || !CanShowInfo() || ec.HasTag(TagEnum.traveling_merchant)) return;
        list.Add(new ActionIconData
        {
            title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(InfoActionId) ?? InfoActionId,
            id = InfoActionId,
            costType = TagEnum.NULL,
            time = ec.IsEventBuilding() ? ec.GetDuration() : 0,
            canDo = m_canShowInfo ??= CanShowInfo,
            showOnMove = false,
            icon = InfoIcon,
            action = m_showInfo ??= ShowInfo,
        });
    }

    /// <summary>From the second age on: a mercenary camp's info, a parliament's law window, else the entity's info window.</summary>
    public void DoDoubleTapAction()
    {
        if (ec.GetAge() <= 1) return;
        if (ec.HasTag(TagEnum.merc_camp)) ec.ShowMercInfo();
        else if (ec.HasTag(TagEnum.parliament)) WinMgr.GetInstance().ShowAllianceLawWin();
        else WinMgr.GetInstance().ShowInfoWin(ec);
    }

    // The info of a single entity; an expanded selection of roads counts as one.
    private bool CanShowInfo() => !ec.IsSelectionExpanded() || ec.HasTag(TagEnum.road);

    private void ShowInfo()
    {
        if (ec.HasTag(TagEnum.merc_camp)) ec.ShowMercInfo();
        else if (CanShowInfo()) WinMgr.GetInstance().ShowInfoWin(ec);
    }
}
