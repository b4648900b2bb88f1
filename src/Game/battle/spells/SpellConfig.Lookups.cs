using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// Lookups of a spell's housing and server object id by its kind.
public sealed partial class SpellConfig
{
    /// <summary>The housing one spell of <paramref name="spell"/> takes; 0 without a definition.</summary>
    public static int GetCost(TagEnum spell) => Get(spell)?.popValue ?? 0;

    /// <summary>The first summoned kind of the first effect of level 1; NULL when there is none.</summary>
    public static TagEnum GetFirstSummonKey(TagEnum spell)
    {
        if (spell == TagEnum.NULL || Get(spell)?.GetSpellLevel(1) is not { } first || first.effects.Count == 0) return TagEnum.NULL;
        var keys = first.effects[0].summonedTroopKeys;
        return keys.Count > 0 ? keys[0] : TagEnum.NULL;
    }

    /// <summary>
    /// The first "summon" effect of the first level (effects for the default caster) of a spell of
    /// that name with a level and such effects; the next spell of the name is tried when its list
    /// has none; null when none is found.
    /// </summary>
    public static SpellEffectConfig? GetSummonTroopEffect(TagEnum spell)
    {
        var spells = Main.gameConfig?.spells;
        if (spells is null) return null;
        foreach (var config in spells)
        {
            if (config.name != spell || config.spellLevels.Count == 0) continue;
            var effects = config.spellLevels[0].GetSpellEffects();
            foreach (var effect in effects)
                if (effect.type == "summon") return effect;
        }
        return null;
    }

    /// <summary>The object id of <paramref name="spell"/>; -1 without a definition.</summary>
    public static int GetObjectId(TagEnum spell) => Get(spell)?.objectId ?? -1;
}
