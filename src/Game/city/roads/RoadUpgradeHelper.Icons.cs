using Game.Core;
using Game.Core.Loc;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The icons a road piece offers in the action ring: the network upgrade while nothing upgrades,
// else the carrier's finish and, unless the tutorial forbids free finishing, its cancel.
public partial class RoadUpgradeHelper
{
    private static string Text(string key) => Util.GetMessage(key);

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        bool upgrading = IsUpgrading();
        if (ec.HasNextUpgradeLevel() && !upgrading && !IsOtherRoadUpgrading())
        {
            if (!Util.IsActiveUpgrade(ec)) return;
            list.Add(UpgradeIcon());
        }
        if (!upgrading) return;
        list.Add(new ActionIconData
        {
            title = Text("action_finish"), id = "action_finish", icon = "finish", cost = GetJobBuyThroughCost(), costType = TagEnum.GEMS,
            action = Finish,
        });
        if (RailsMgr.Instance is { } rails && rails.IsEnabled() && !rails.AllowFreeUnderFive()) return;
        list.Add(new ActionIconData { title = Text("action_cancel"), id = "action_cancel", icon = "cancel", costType = TagEnum.NULL, action = ConfirmCancel });
    }

    private ActionIconData UpgradeIcon()
    {
        var costType = ec.GetUpgradeType(0, -1);
        return new ActionIconData
        {
            title = Text("action_upgrade"),
            id = "action_upgrade",
            icon = "upgrade",
            cost = ec.GetUpgradeAmount(costType),
            costType = costType,
            citizensConsumed = ec.NumCitizensConsumed(),
            action = () => WinMgr.GetInstance().ShowUpgradeWin(ec),
        };
    }

    // Finishes for crowns when the carrier's running step can be bought through, else reports too few crowns.
    private void Finish()
    {
        if (CanBuyThrough()) DoBuyThrough();
        else WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
    }

    /// <summary>Asks before a cancel, showing the refund; "yes" cancels if the network still upgrades.</summary>
    public void ConfirmCancel()
    {
        var (resource, amount) = GetRefund() ?? new KeyValuePair<TagEnum, int>(TagEnum.NULL, 0);
        string body = string.Format(LocMgr.instance.cultureInfo, Text("popup_upgrade_refund_half"),
            NumericFormatter.ToDelimitedString(amount), UIMarkup.GetResourceTextIcon(resource));
        WinMgr.GetInstance().ShowYesNoPopup(Text("popup_cancel"), body, () =>
        {
            if (IsUpgrading()) CancelUpgrade();
        }, static () => { });
    }
}
