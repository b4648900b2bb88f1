/*
 * Appends display rows to a list the caller supplies, computing each figure from the bastion's
 * current stats on every call, so nothing is cached here.
 */
using System.Globalization;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info window's rows of the rubble's slow and range, and the upgrade window's slow row.
public partial class BastionHelper
{
    public const string SlowsIcon = "icon_action_slows", RangeIcon = "icon_action_range";

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        // Current and max are both 1, so the bar's ratio stays full whatever the slow is; only the
        // title carries the figure.
        list.Add(new InfoBarData { subtitle = Util.GetMessage("action_sub_rubble_slows"), title = Percent(GetSlow()), current = 1, max = 1, spriteId = SlowsIcon });
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_rubble_range"), title = NumericFormatter.ToDelimitedString(GetRange()), current = 1, max = 1, spriteId = RangeIcon,
        });
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        // The slow includes the owner's research bonus. The lookups take the string "SLOW", so
        // renaming that enum member changes their key. A next of 5 shows "5%"; zero or less shows
        // no change.
        int slow = GetSlow(), next = ec.GetNextLevelAmount(nameof(TagEnum.SLOW));
        list.Add(new InfoBarData
        {
            subtitle = Util.GetMessage("action_sub_slows"),
            title = Percent(slow),
            current = slow,
            max = ec.GetMaxLevelAmount(nameof(TagEnum.SLOW)),
            changedAmount = next > 0 ? next.ToString(CultureInfo.InvariantCulture) + "%" : string.Empty,
            spriteId = SlowsIcon,
        });
    }

    private static string Percent(int value) => NumericFormatter.ToDelimitedString(value) + "%";
}
