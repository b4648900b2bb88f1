using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// Training spells: their cost and time at the player's level after research and the tactics
// blessing, and the finished spell going into the inventory.
public sealed partial class SpellMgr
{
    private SpellLevelConfig? CurrentLevel(TagEnum spell) => SpellConfig.Get(spell)?.GetSpellLevel(GetSpellLevel(spell));

    private static int HomeStat(TagEnum stat) => Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;

    /// <summary>The resource one spell's training costs at the player's level; NULL without a level record.</summary>
    public TagEnum GetBuildCostKey(TagEnum spell) => CurrentLevel(spell)?.buildCostKey ?? TagEnum.NULL;

    /// <summary>The training cost after the cost research, truncated; not clamped, so research of 100 or more gives 0 or less.</summary>
    public int GetBuildCostAmount(TagEnum spell)
    {
        int amount = CurrentLevel(spell)?.buildCostAmount ?? 0;
        return (int)((100 - HomeStat(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST)) / 100f * amount);
    }

    /// <summary>
    /// Seconds of training of one spell: the level's time after the time research, then after the
    /// tactics blessings' total B (negative amounts count 0) when B ≥ 1. The start time plays no part.
    /// </summary>
    public double GetBuildTime(TagEnum spell, double buildBeginTime)
    {
        double time = CurrentLevel(spell)?.buildTime ?? 0;
        time *= (100 - HomeStat(TagEnum.TECH_REDUCE_SPELL_TRAINING_TIME)) / 100f;
        int boost = TacticsBoostTotal();
        if (boost >= 1) time = time * (100 - boost) / 100.0;
        return time;
    }

    /// <summary>Whether any entity carries the tactics blessing's tag.</summary>
    public bool HasBuildTimeBoost() => Main.GetInstance()?.tagQuery is { } query && query.Get(TagEnum.event_boost_tactics).Count > 0;

    private static int TacticsBoostTotal()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return 0;
        int total = 0;
        foreach (var entity in query.Get(TagEnum.boost))
            total += Math.Max(0, entity.GetBoostAmount(TagEnum.event_boost_tactics, TagEnum.NULL));
        return total;
    }

    /// <summary>
    /// One more spell held: a kind new to the inventory puts it in display order; the lifetime count
    /// of spells made grows by its housing (1 without a definition), the tray redraws and the battle
    /// preparation redraws when it is open.
    /// </summary>
    public void AddToSpellInventory(TagEnum spell)
    {
        var inventory = m_spellInventory;
        if (inventory is null) return;
        if (inventory.TryGetValue(spell, out int count)) inventory[spell] = count + 1;
        else
        {
            inventory[spell] = 1;
            Sort();
        }
        QuestMgr.AddLifetimeStat(TagEnum.spells_purchased, SpellConfig.Get(spell)?.popValue ?? 1, false);
        Main.GetInstance()?.troopMgr.SetDirty();
        if (Game.Ui.WinMgr.GetInstance().IsBattlePrepWinActive()) PlayerStateCalls.MarkBattlePrepDirty();
    }
}
