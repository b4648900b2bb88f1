using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Measuring a quest's progress by its type, and the texts that show it.
public sealed partial class Quest
{
    /// <summary>
    /// Measures the current amount by the quest type, at the peaceful home only: lifetime-statistic
    /// quests read their statistic, the others count entities of the city or read a level; a
    /// timed quest and any unknown type keep the value last set by <see cref="SetProgress"/>.
    /// </summary>
    public void Update()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        var pm = main.pm;
        if (IsLifetimeStatQuest())
        {
            m_currentAmount = pm?.GetLifetimeQuestStat(config.lifetimeStatId) ?? 0;
            RedrawQuestWindow();
            return;
        }
        var tags = main.tagQuery;
        switch (config.quest_type)
        {
            case NUM_BUILT:
                m_currentAmount = CountBuilt(tags, config.tag);
                break;
            case NUM_PLACED:
            case UNIT_COUNT:
                m_currentAmount = tags.Get(config.tag).Count;
                break;
            case TOTAL_UNIT_COUNT:
                m_currentAmount = tags.Get(TagEnum.troop).Count;
                break;
            case UPGRADE_COUNT:
                m_currentAmount = CountUpgraded(tags, config.tag, config.level);
                break;
            case UNIT_UNLOCKED:
                m_currentAmount = pm?.IsTroopUnlocked(config.tag) == true ? 1 : 0;
                break;
            case UNIT_UPGRADE:
                m_currentAmount = TroopConfig.GetUpgradeLevel(config.tag);
                break;
            case TROOP_AT_CAPACITY_CHECK:
                m_currentAmount = main.troopMgr.GetTotalTroopPopulation(TagEnum.TROOPS);
                m_goalAmount = config.amount;
                m_totalAmount = config.amount;
                break;
            case SPELL_LEVEL:
                m_currentAmount = SpellLevel(config.tag);
                break;
            case GENERAL_LEVEL:
                m_currentAmount = HighestGeneralLevel(pm);
                break;
        }
        RedrawQuestWindow();
    }

    // A quest window that has been made shows the new amounts.
    private static void RedrawQuestWindow()
    {
        var windows = Game.Ui.WinMgr.GetInstance();
        if (windows.HasQuestWinBeenOpen()) windows.questWin?.UpdateUI();
    }

    /// <summary>The config's description with {0} the grouped total and {1} the record's level; empty when the text is.</summary>
    public string GetDescription() => Fill(config.GetDescription());

    /// <summary>The config's summary with {0} the grouped total and {1} the record's level; empty when the text is.</summary>
    public string GetSummary() => Fill(config.GetSummary());

    private string Fill(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        string total = NumericFormatter.ToDelimitedString(GetTotalAmount());
        string level = config.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            return string.Format(LocMgr.instance.cultureInfo, text, total, level);
        }
        catch (FormatException)
        {
            // A translation whose placeholders do not fit would raise out of the redraw and crash the
            // window; it is logged and shown unfilled instead.
            Report.LogError("[ERROR] Quest.Fill: the text of " + Tag.GetStringFromTag(config.name) + " does not fit its values: " + text);
            return text;
        }
    }

    // Built entities of a kind. Wonders count once constructed, caravans also from level 2 (they
    // level up on the road before they are constructed), wall pieces unless they are gate bases,
    // anything else from level 1. A general quest also counts the castle's active generals as one.
    private static int CountBuilt(TagQuery tags, TagEnum tag)
    {
        int count = 0;
        foreach (var ec in tags.Get(tag))
            if (CountsAsBuilt(ec, tag)) count++;
        if (tag == TagEnum.general && tags.GetOne(TagEnum.castle) is { } castle && castle.GetActiveGenerals().Count >= 1) count++;
        return count;
    }

    private static bool CountsAsBuilt(EntityController ec, TagEnum tag)
    {
        if (ec.HasTag(TagEnum.wonder)) return ec.IsConstructed();
        if (ec.HasTag(TagEnum.caravan)) return ec.IsConstructed() || ec.GetLevel() >= 2;
        if (tag == TagEnum.wall) return !ec.HasTag(TagEnum.gate_base);
        return ec.GetLevel() > 0;
    }

    // Entities of a kind at the level or above; among walls the gate bases are left out by kind.
    private static int CountUpgraded(TagQuery tags, TagEnum tag, int level)
    {
        int count = 0;
        foreach (var ec in tags.Get(tag))
        {
            if (tag == TagEnum.wall && ec.entityId == TagEnum.gate_base) continue;
            if (ec.GetLevel() >= level) count++;
        }
        return count;
    }

    // One spell's level, or for the tag "spell" the highest level over every configured spell.
    private static int SpellLevel(TagEnum tag)
    {
        var spells = SpellMgr.instance;
        if (tag != TagEnum.spell) return spells.GetSpellLevel(tag);
        int highest = 0;
        foreach (var spell in Main.gameConfig?.spells ?? new List<SpellConfig>())
            highest = Math.Max(highest, spells.GetSpellLevel(spell.name));
        return highest;
    }

    // The highest level among the unlocked generals; 1 when none is unlocked.
    private static int HighestGeneralLevel(PlayerModel? pm)
    {
        int highest = 1;
        if (pm is null) return highest;
        foreach (var general in GlobalVars.generalTypes)
            if (pm.IsTroopUnlocked(general)) highest = Math.Max(highest, pm.GetTroopLevel(general));
        return highest;
    }
}
