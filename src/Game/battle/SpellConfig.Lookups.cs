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

    /// <summary>The object id of <paramref name="spell"/>; -1 without a definition.</summary>
    public static int GetObjectId(TagEnum spell) => Get(spell)?.objectId ?? -1;
}
