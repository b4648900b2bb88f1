using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// Whether an event spell of single-task kind is already held, asked before another is bought or claimed.
public sealed partial class TroopMgr
{
    /// <summary>
    /// Whether the player holds a single-task stronghold spell that summons exactly the kinds the
    /// first level-1 effect of <paramref name="config"/> summons (the same keys, in any order).
    /// </summary>
    public static bool IsSingleTaskEventSpell(SpellConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var keys = FirstSummonKeys(config);
        if (keys is null || keys.Count == 0) return false;
        foreach (var spell in SpellMgr.instance.SpellInventory.Keys)
        {
            if (!Util.IsStrongholdSpell(spell) || SpellConfig.Get(spell) is not { singleTask: true } held) continue;
            if (FirstSummonKeys(held) is not { } heldKeys) continue;
            if (heldKeys.Count == keys.Count && keys.All(heldKeys.Contains)) return true;
        }
        return false;
    }

    // The summoned kinds of the first effect of level 1; null without such an effect.
    private static List<TagEnum>? FirstSummonKeys(SpellConfig config) =>
        config.GetSpellLevel(1) is { effects.Count: > 0 } first ? first.effects[0].summonedTroopKeys : null;
}
