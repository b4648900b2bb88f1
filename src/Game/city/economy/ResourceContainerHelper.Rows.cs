/*
 * Builds a storage's panel rows, one per resource, in the order of m_resources. One method sets
 * what is held against the present capacity, the other sets that capacity against the highest and
 * next levels. Both append to the caller's list without clearing it, and share the subtitle and
 * the oil rule.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The storage's panel rows: held against capacity, and the capacity against the highest level.
public partial class ResourceContainerHelper
{
    private string Subtitle => Text(ec.HasTag(TagEnum.command_post) ? "action_sub_war_loot_capacity" : "action_sub_storage_capacity");

    private static string Text(string key) => Util.GetMessage(key);

    // Oil stays out of the rows while the player does not see oil yet.
    private static bool Skipped(TagEnum resource) => resource == TagEnum.OIL && !Util.ShouldShowOil();

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (!ec.IsConstructed()) return;
        foreach (var resource in m_resources)
        {
            if (Skipped(resource)) continue;
            int held = ec.GetResourceAvailable(resource);
            // For rubies in a command post the perk raises this as a percentage, fraction dropped:
            // a perk of 25 turns 1000 into 1250.
            int cap = ec.GetMaxResource(resource);
            if (resource == TagEnum.RUBIES && ec.HasTag(TagEnum.command_post))
                cap = (int)((Stat(TagEnum.alliance_perk_war_rubies) + 100) / 100f * cap);
            if (cap <= 0) continue;
            // Fullness is judged on the formatted texts, so yellow needs both to read the same.
            string current = NumericFormatter.ToDelimitedString(held), max = NumericFormatter.ToDelimitedString(cap);
            list.Add(new InfoBarData
            {
                max = cap,
                current = held,
                subtitle = Subtitle,
                title = (current == max ? UIMarkup.yellowColor : string.Empty) + current + " / " + max,
                spriteId = ResourceIcons.ActionIcon(resource),
            });
        }
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        foreach (var resource in m_resources)
        {
            if (Skipped(resource)) continue;
            string name = Tag.GetStringFromTag(resource);
            int a = ec.GetMaxResource(resource), b = ec.GetMaxLevelAmount(name), c = ec.GetNextLevelAmount(name);
            // A row needs an amount now or at the next level: 0 now and 500 next still shows, with
            // 500 as the change.
            if (a < 1 && c < 1) continue;
            list.Add(new InfoBarData
            {
                max = b,
                current = a,
                title = NumericFormatter.ToDelimitedString(a),
                changedAmount = c > 0 ? NumericFormatter.ToDelimitedString(c) : string.Empty,
                subtitle = Subtitle,
                spriteId = ResourceIcons.ActionIcon(resource),
            });
        }
    }

    /// <summary>
    /// Without a player this gives 0, which leaves the ruby capacity at 100 percent.
    /// </summary>
    private int Stat(TagEnum tag) => ec.pm?.GetTotalStat(tag) ?? 0;
}
