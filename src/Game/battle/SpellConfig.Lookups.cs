using Game.World.Tags;

namespace Game.Battle;

// Lookups of a spell's housing and server object id by its kind.
public sealed partial class SpellConfig
{
    /// <summary>The housing one spell of <paramref name="spell"/> takes; 0 without a definition.</summary>
    public static int GetCost(TagEnum spell) => Get(spell)?.popValue ?? 0;

    /// <summary>The object id of <paramref name="spell"/>; -1 without a definition.</summary>
    public static int GetObjectId(TagEnum spell) => Get(spell)?.objectId ?? -1;
}
