using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Social;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The world-war coalition armies the attacker may summon: a summoning spell is handed out for the
// battle when the attacker's war dot fields offensive coalitions, and a coalition's first troop
// entry at its fielded level is what the summoned marker releases.
public sealed partial class TroopMgr
{
    public const string CoalitionLevelMissingError = "Failed to find player coalition level.";

    /// <summary>The offensive coalitions of the attacker's war dot, in the dot's order; empty outside a world-war battle or without a dot.</summary>
    public static List<TagEnum> GetBattleActiveOffensiveCoalitionArmies()
    {
        var armies = new List<TagEnum>();
        if (AttackerDot() is { } dot) armies.AddRange(dot.GetOffensiveCoalitionsAndLevels().Keys);
        return armies;
    }

    /// <summary>Adds one coalition-army summoning spell when the attacker fields offensive coalitions and holds none yet.</summary>
    public static void GiveOutWorldWarOffensiveCoalitionArmySpells()
    {
        if (Main.GetInstance()?.ShouldApplyCoalitions() != true || GetBattleActiveOffensiveCoalitionArmies().Count == 0) return;
        var spells = SpellMgr.instance;
        if (spells.GetSpellCount(GlobalVars.COALITION_SUMMON_ARMY_SPELL) < 1) spells.AddToSpellInventory(GlobalVars.COALITION_SUMMON_ARMY_SPELL);
    }

    /// <summary>Removes every coalition-army summoning spell left over from an earlier battle.</summary>
    public static void CleanupWorldWarOffensiveCoalitionArmySpells(PlayerModel? pm)
    {
        _ = pm;
        var spells = SpellMgr.instance;
        // One removal per spell held: a spell configured as a tactic is never used up.
        for (int held = spells.GetSpellCount(GlobalVars.COALITION_SUMMON_ARMY_SPELL); held > 0; held--)
            spells.RemoveSpell(GlobalVars.COALITION_SUMMON_ARMY_SPELL);
    }

    /// <summary>
    /// Appends the first troop entry of <paramref name="coalitionKey"/> at the level the attacker
    /// fields it (1, logged, when the level is missing) to the four lists a summoned army marker
    /// takes; nothing unless the attacker's war dot fields that coalition.
    /// </summary>
    public static void AppendOffensiveCoalitionTroopInfoInWarCombat(TagEnum coalitionKey, List<TagEnum> troops, List<int> amounts, List<int> levels, List<TagEnum> nations)
    {
        if (AttackerDot() is not { } dot || !dot.GetActiveCoalitions().Contains(coalitionKey)) return;
        if (!dot.GetActiveCoalitionLevels().TryGetValue(coalitionKey, out int level))
        {
            Report.LogError(CoalitionLevelMissingError);
            level = 1;
        }
        var entries = EntityConfig.Get(coalitionKey)?.coalitionHelperConfig?.GetCoalitionTroops(level);
        if (entries is not { Count: > 0 }) return;
        troops.Add(entries[0].type);
        amounts.Add(entries[0].amount);
        levels.Add(entries[0].level);
        nations.Add(TagEnum.DEFAULT);
    }

    // The battle attacker's war dot, only when coalitions apply to the battle.
    private static WorldWarDotData? AttackerDot()
    {
        var main = Main.GetInstance();
        if (main is null || !main.ShouldApplyCoalitions()) return null;
        var attacker = main.battleMgr.GetAttackerModel();
        return attacker is null ? null : main.worldWarMgr.GetDot(attacker.playerID.Id);
    }
}
