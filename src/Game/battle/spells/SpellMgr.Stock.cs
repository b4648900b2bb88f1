using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The capacity the held spells take, as the spell factories count it.
public sealed partial class SpellMgr
{
    /// <summary>
    /// The housing the bound player's spells take: the spells that count against the capacity, or
    /// with <paramref name="isEventSpell"/> only the stronghold spells; 0 unbound.
    /// </summary>
    public int GetTotalSpellCount(bool isEventSpell) => m_spellInventory is { } inventory ? GetTotalSpellCount(inventory, isEventSpell) : 0;

    /// <summary>The housing the held event spells take.</summary>
    public int GetTotalEventSpellCount() => GetTotalSpellCount(true);

    /// <summary>
    /// Count times housing over the spells of <paramref name="inventory"/> the spell table knows:
    /// those not exempt from the capacity, or with <paramref name="isEventSpell"/> the stronghold spells only.
    /// </summary>
    public static int GetTotalSpellCount(Dictionary<TagEnum, int> inventory, bool isEventSpell)
    {
        long total = 0;
        foreach (var (spell, count) in inventory)
        {
            if (SpellConfig.Get(spell) is not { } config) continue;
            if (isEventSpell ? !Util.IsStrongholdSpell(spell) : Util.IsCapExempt(spell)) continue;
            total += (long)count * config.popValue;
        }
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }
}
