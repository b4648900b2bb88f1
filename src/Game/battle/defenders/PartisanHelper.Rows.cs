/*
 * Builds the info window rows for a building's partisan config. FillInfoBarDataList walks the
 * entries in config order, pairing a number from GetDisplayedNumber with a subtitle from Subtitle,
 * and appends to the caller's list without clearing it. The numbers come from the entries and the
 * owner's stats, not from the spawn queue, so reading them changes nothing there.
 */
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The info window's lines of the partisans: one per entry that has units to show, then the last stand.
public partial class PartisanHelper
{
    public const string DefenderIcon = "icon_action_defender_type";
    public const string LastStandIcon = "statHealth";

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        if (Config is not { } config || ec.entityId == TagEnum.wonder_burj_al_arab) return;
        bool applies = HasLibraryTechDefenders();
        foreach (var entry in config.partisans)
        {
            int count = applies ? GetDisplayedNumber(entry) : 0;
            // An entry with no number still gets a row under random draws, since a draw may pick
            // it.
            if (count < 1 && config.numRandomDefenders < 1) continue;
            if (Subtitle(entry) is not { } subtitle) continue;
            string text = entry.type == TagEnum.COALITION
                ? Util.GetMessage("coalition_max_defensive_troops")
                : TroopConfig.GetDisplayName(GetDefenderType(entry), Nation(entry), GetDefenderLevel(entry));
            // Random draws release one unit each, so an entry's own number would not tell how many
            // of it come out.
            if (count > 0 && config.numRandomDefenders == 0) text += " x " + NumericFormatter.ToDelimitedString(count);
            list.Add(DefenderFactoryHelper.Row(subtitle, text, DefenderIcon));
        }
        // Independent of the entries' requirement check above; a negative percent hides the row,
        // and 30 shows as 70.
        if (config.useUnspawnedDefenders && config.startingDamagePercent >= 0)
        {
            string who = Util.GetMessage(config.useGeneralDefenderTitle ? "info_window_event_deploy_general" : "replay_defender");
            list.Add(new InfoBarData
            {
                subtitle = Util.GetMessage("info_last_stand_title", who),
                title = Util.GetMessage("info_percent", 100 - config.startingDamagePercent),
                current = 1,
                max = 1,
                spriteId = LastStandIcon,
            });
        }
    }

    // The entry's subtitle key; none for war partisans while no exhibited artifact carries their modifier.
    private string? Subtitle(PartisanConfig entry)
    {
        // Null drops the row whatever the count. The caller has already returned on a null Config.
        if (entry.source == TagEnum.source_artifact_mod)
            return Util.GetActiveModifierMaxLevel(Config!.artifactModSource, Owner) < 1 ? null : "action_sub_war_partisans";
        // Tested before the building's tags, so this source keeps its subtitle on a food_mine too.
        if (entry.source == TagEnum.TECH_MACHINEGUN_TOWER_SPAWNING) return "action_sub_resistance_defenders";
        if (ec.HasTag(TagEnum.wonder_united_nations)) return "peacekeeping_force";
        if (ec.HasTag(TagEnum.food_mine)) return "action_sub_partisan_defenders";
        return "action_sub_resistance_defenders";
    }

    /// <summary>The number the info window shows for the entry.</summary>
    public int GetDisplayedNumber(PartisanConfig entry)
    {
        var config = Config;
        if (entry.source == TagEnum.source_artifact_mod) return OwnerStat(config?.artifactModSource ?? TagEnum.NULL);
        // The config's source, not the entry's, decides here, and the stat overrides any fixed
        // amount.
        if (config?.defenderSource == TagEnum.TECH_MACHINEGUN_TOWER_SPAWNING) return OwnerStat(TagEnum.TECH_MACHINEGUN_TOWER_SPAWNING);
        if (entry.amount < 1 && entry.uniqueDefenderAmounts.Count == 0) return OwnerPartisanStat(false);
        // A fixed amount of 1 or more wins over this table; a kind missing from it counts 0.
        if (entry.amount < 1) return entry.uniqueDefenderAmounts.TryGetValue(GetDefenderType(entry), out int byKind) ? byKind : 0;
        return entry.amount;
    }
}
