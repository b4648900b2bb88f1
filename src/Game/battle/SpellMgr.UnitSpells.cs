using System.Numerics;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Spells that units and buildings cast themselves, outside the player's tray.
public sealed partial class SpellMgr
{
    private readonly List<CastRecord> m_unitCastsThisBattle = new();

    /// <summary>The spells units and buildings cast in this battle, in order.</summary>
    public IReadOnlyList<CastRecord> UnitCastsThisBattle => m_unitCastsThisBattle;

    /// <summary>A spell cast by <paramref name="caster"/> at a point, in the spell's own time, on anyone it reaches.</summary>
    public bool CastUnitSpell(TagEnum spell, int level, Vector3 location, EntityController? caster) =>
        CastUnitSpell(spell, level, location, null, caster, false, false);

    /// <summary>
    /// A spell cast by <paramref name="caster"/> at a level: not drawn from the player's stock and
    /// not held to the drop area. False for a spell without a configuration. The spell's effects
    /// wait for the battle's spell effects; the cast is recorded.
    /// </summary>
    public bool CastUnitSpell(TagEnum spell, int level, Vector3 location, EntityController? target, EntityController? caster,
        bool castInstantly, bool troopsOnly)
    {
        if (SpellConfig.Get(spell) is null)
        {
            Report.LogError("[ERROR] SpellMgr.CastUnitSpell: no configuration for " + Tag.GetStringFromTag(spell));
            return false;
        }
        m_unitCastsThisBattle.Add(new CastRecord(spell, location, target, level, false));
        return true;
    }
}
