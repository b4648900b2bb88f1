using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The icons the component offers in the action ring: one upgrade icon per cost resource (or the
// town hall's age-up), then finish, speed-up and cancel while a step runs.
public sealed partial class UpgradeHelper
{
    // Kinds whose first level is a repair of something already standing.
    private static readonly TagEnum[] s_repairedKinds = { TagEnum.alliance_gate, TagEnum.embassy, TagEnum.museum, TagEnum.council_chambers };

    // Age sprites exist for the ages 2 to 16.
    private const int LastAgeSprite = 15;

    private static string Text(string key) => Util.GetMessage(key);

    /// <summary>The upgrade icons of the next level, when it is active, then the step icons.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HasNextUpgradeLevel() && !IsUpgrading() && !ec.HasTag(TagEnum.citizen_home))
        {
            if (!Util.IsActiveUpgrade(ec)) return;
            var costs = GetCostDeltas(-1);
            int count = costs?.Count ?? 0;
            for (int i = 0; i < count; i++) list.Add(_GetActionIconData(i, count < 2));
        }
        _FillActionIconDataList(list);
    }

    /// <summary>
    /// The town hall's age-up icon while no step runs, then the step icons; none before the
    /// tutorial is completed while a rail plays whose step does not allow ageing up.
    /// </summary>
    public void FillActionIconDataListTownHall(List<ActionIconData> list)
    {
        if (!QuestMgr.IsTutorialCompleted() && RailsMgr.Instance is { } rails && rails.IsEnabled() && !rails.AllowAgeUp()) return;
        if (!IsUpgrading())
        {
            if (HasNextUpgradeLevel() && !IsPlayerAtMaxAllowedAge())
            {
                var icon = _GetActionIconData(-1, true);
                int next = level + 1;
                icon.title = Age.GetShortAgeName(next);
                icon.id = "action_ageup";
                icon.icon = level >= 1 && level <= LastAgeSprite ? "age" + next.ToString(System.Globalization.CultureInfo.InvariantCulture) : "age2";
                list.Add(icon);
            }
            else if (IsShowCommingSoonAge())
            {
                list.Add(ComingSoonIcon(level + 1));
            }
        }
        _FillActionIconDataList(list);
    }

    private static ActionIconData ComingSoonIcon(int nextAge)
    {
        string age = nextAge.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new ActionIconData
        {
            title = Text("age_" + age), id = "action_ageup", icon = "age" + age, costType = TagEnum.NULL,
            action = () => WinMgr.GetInstance().ShowComingSoonAgeWin(nextAge),
        };
    }

    /// <summary>Whether raising a <paramref name="kind"/> from <paramref name="level"/> repairs a ruin the city starts with rather than upgrading it.</summary>
    public static bool IsRepair(TagEnum kind, int level) => level < 1 && Array.IndexOf(s_repairedKinds, kind) >= 0;

    public bool IsPlayerAtMaxAllowedAge() => ec.GetAge() >= GlobalVars.GetMaximumAllowedAge();

    public bool IsShowCommingSoonAge() => GlobalVars.GetMaximumAllowedAge() <= GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE;

    /// <summary>One upgrade icon for the cost entry <paramref name="idx"/>.</summary>
    public ActionIconData _GetActionIconData(int idx, bool showCitizenIcon)
    {
        var costType = GetUpgradeType(idx, -1);
        bool repair = IsRepair(ec.entityId, level);
        return new ActionIconData
        {
            title = Text(repair ? "action_repair" : "action_upgrade"),
            id = "action_upgrade",
            icon = "upgrade",
            costType = costType,
            cost = GetUpgradeAmount(costType),
            citizensConsumed = showCitizenIcon ? NumCitizensConsumed() : 0,
            action = () =>
            {
                if (IsSpeedUpInFlight())
                {
                    GlobalMessage.Add(Text("speed_up_item_wait"));
                    return;
                }
                SelectedCostType = costType;
                WinMgr.GetInstance().ShowUpgradeWin(ec);
            },
        };
    }

    /// <summary>Finish (for crowns), speed-up and cancel, only while a step runs.</summary>
    public void _FillActionIconDataList(List<ActionIconData> list)
    {
        if (!ec.IsUpgrading()) return;
        int price = ec.GetJobBuyThroughCost(true, 0);
        list.Add(new ActionIconData
        {
            title = Text("action_finish"), id = "action_finish", icon = "finish", cost = price, costType = TagEnum.GEMS,
            action = () =>
            {
                if (!IsStateCanBuyThrough()) return;
                if (Stat(TagEnum.GEMS) >= ec.GetJobBuyThroughCost(true, 0)) ec.DoBuyThrough(null, true);
                else ShowNotEnoughCrowns();
            },
        });
        if (CanShowSpeedUpIcon(price))
            list.Add(new ActionIconData { title = Text("action_speed_up"), id = "action_finish", icon = "finish", costType = TagEnum.NULL, action = ShowSpeedUpWin });
        if (!(RailsMgr.Instance is { } rails && rails.IsEnabled() && !rails.AllowFreeUnderFive()))
            list.Add(new ActionIconData { title = Text("action_cancel"), id = "action_cancel", icon = "cancel", costType = TagEnum.NULL, action = ConfirmCancel });
    }

    private static void ShowNotEnoughCrowns() => WinMgr.GetInstance().NotEnoughCrowns(null, false, null);

    // Offered while speed-ups are on and the alliance's help or an archive may shorten the step.
    private static bool CanShowSpeedUpIcon(int price) => Util.CanShowSpeedUpActionForJob(price, AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP);

    private void ShowSpeedUpWin()
    {
        if (IsSpeedUpInFlight()) GlobalMessage.Add(Text("speed_up_item_wait"));
        else WinMgr.GetInstance().ShowSpeedUpUseWin(new SpeedableTarget { ec = ec }.Initialized(), null, null);
    }

    /// <summary>Asks before a cancel, showing half of the step's price as the refund.</summary>
    public void ConfirmCancel()
    {
        if (IsSpeedUpInFlight())
        {
            GlobalMessage.Add(Text("speed_up_item_wait"));
            return;
        }
        var (resource, amount) = GetRefund();
        string body = string.Format(LocMgr.instance.cultureInfo, Text(level > 0 ? "popup_upgrade_refund_half" : "popup_construction_refund_half"),
            NumericFormatter.ToDelimitedString(amount), UIMarkup.GetResourceTextIcon(resource));
        WinMgr.GetInstance().ShowYesNoPopup(Text("popup_cancel"), body, RequestCancel, static () => { });
    }
}
