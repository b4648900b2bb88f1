namespace Game.Battle;

// The spells the player already holds, as the spell factories count them against their capacity.
public sealed partial class SpellMgr
{
    /// <summary>
    /// The housing the held spells take: the bound player's normal spells, or its event spells when
    /// <paramref name="isEventSpell"/> is set (0 until the event spell inventory exists); 0 unbound.
    /// </summary>
    public int GetTotalSpellCount(bool isEventSpell)
    {
        if (isEventSpell) return 0;
        return m_playerModel?.GetTotalSpellCount() ?? 0;
    }

    /// <summary>The housing the held event spells take.</summary>
    public int GetTotalEventSpellCount() => GetTotalSpellCount(true);
}
