using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    // A troop kind may have level records of its own for some nations. Those records are not read
    // yet, so no troop has one and every nation's troops use the shared records.

    /// <summary>Whether <paramref name="troopType"/> has a level record of <paramref name="nation"/> at <paramref name="level"/>.</summary>
    public static bool HasNation(TagEnum troopType, TagEnum nation, int level) => false;

    /// <summary>The nation whose level record a <paramref name="troopType"/> of <paramref name="nation"/> at <paramref name="level"/> uses.</summary>
    public static TagEnum GetNationConfigLookup(TagEnum troopType, TagEnum nation, int level) => TagEnum.DEFAULT;
}
